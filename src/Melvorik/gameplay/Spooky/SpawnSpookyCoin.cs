using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.State;

namespace Melvorik.Gameplay.Spooky;

/// <summary>
/// A place on a ground piece where, once per run and some seconds in, a coin turns up for the runner to pick up:
/// silver two times in three, else gold. None comes while tipping is off or while the player still holds a coin.
/// </summary>
public sealed class SpawnSpookyCoin : Behaviour
{
    /// <summary>The wait before the coin, in whole seconds.</summary>
    public const int EarliestSecond = 10;
    public const int LatestSecond = 19;

    /// <summary>Where the coin lies, just above the spawner.</summary>
    public static readonly Vector3 CoinPlace = new(0f, 0.17f, 0f);

    public Template? goldCoin;
    public Template? silverCoin;

    /// <summary>The coin's scale on the piece (the coin pictures are drawn for the look's planting scale).</summary>
    public float coinScale = 1f;

    /// <summary>The coin draws above the ground it lies on.</summary>
    public int coinOrder;

    protected override void Start() => StartStep(async () =>
    {
        await Wait.Seconds(Services.Random.Range(EarliestSecond, LatestSecond));
        if (MasterController.Instance is not { tippingDisabled: false } || !CoinAdder.HoldsNoCoin())
        {
            return;
        }

        var template = Services.Random.Range(1, 9) < 7 ? silverCoin : goldCoin;
        if (template is null)
        {
            return;
        }

        var coin = Instantiate(template, transform);
        coin.transform.localPosition = CoinPlace;
        coin.transform.localScale = new Vector3(coinScale, coinScale, 1f);
        if (coin.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.sortingOrder = coinOrder;
        }
    });
}
