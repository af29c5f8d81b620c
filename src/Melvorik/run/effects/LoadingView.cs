using Melvorik.Platform;

namespace Melvorik.Run.Effects;

/// <summary>Shows its inner loading view exactly while the component is enabled.</summary>
public sealed class LoadingView : Behaviour
{
    public GameObject? loadingView;

    protected override void Awake() => loadingView?.SetActive(false);

    protected override void OnEnable() => loadingView?.SetActive(true);

    protected override void OnDisable() => loadingView?.SetActive(false);
}
