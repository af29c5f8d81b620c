using Melvorik.Platform;

namespace Melvorik.State;

/// <summary>Hides its object while the recording switch of the master controller is set (for clean videos).</summary>
public sealed class RecordHide : Behaviour
{
    protected override void Update()
    {
        if (MasterController.Instance is { hideStuff: true })
        {
            gameObject.SetActive(false);
        }
    }
}
