namespace Melvorik.Store;

/// <summary>The advertising as the end-of-run screen uses it: a request for an interstitial (or a rewarded) advert.</summary>
public interface IAdController
{
    void ShowAd(bool rewarded);
}
