namespace Melvorik.Store;

/// <summary>
/// A rewarded advert: the player asks for it, watches it, and only an advert watched to the end earns the reward.
/// Each platform's advertising supplies one (the desktop shows the game's own house advert).
/// </summary>
public interface IRewardedAdvert
{
    /// <summary>An advert is on the screen now.</summary>
    bool isShowing { get; }

    /// <summary>Loads and shows one advert; <paramref name="listener"/> hears how it went, on the main thread.</summary>
    void Show(IRewardedAdvertListener listener);
}

/// <summary>What a rewarded advert reports: loaded or not, on the screen, and watched to the end.</summary>
public interface IRewardedAdvertListener
{
    void AdLoaded();

    /// <summary>No advert could be had; nothing is shown and no reward is due.</summary>
    void AdLoadedFailed();

    void AdShown();

    /// <summary>The advert was watched to the end: the reward is due, once. An advert closed early never says this.</summary>
    void Gazed();
}
