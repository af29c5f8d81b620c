using Melvorik.Platform;
using Melvorik.Platform.Animation;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>Shows the server's own coin picture on a coin, once it has been downloaded.</summary>
public sealed class CoinCustomize : Behaviour
{
    public bool isGold;

    /// <summary>The second picture that carries the server's coin.</summary>
    public SpriteRenderer? customImage;

    /// <summary>The server's picture is in place.</summary>
    public bool set;

    protected override void Awake() => customImage?.gameObject.SetActive(false);

    protected override void Start()
    {
        if (customImage is not null && GetComponent<SpriteRenderer>() is { } own)
        {
            customImage.sortingOrder = own.sortingOrder;
        }
    }

    protected override void Update()
    {
        if (set || customImage is null || MasterController.Instance is not { } master)
        {
            return;
        }

        if ((isGold ? master.goldCoinSprite : master.silverCoinSprite) is not { } sprite)
        {
            return;
        }

        if (GetComponent<Animator>() is { } animator)
        {
            animator.enabled = false;
        }

        if (GetComponent<SpriteRenderer>() is { } own)
        {
            own.enabled = false;
        }

        customImage.sprite = sprite;
        customImage.gameObject.SetActive(true);
        set = true;
    }
}
