namespace Melvorik.Gameplay;

/// <summary>The end-of-run screen as the monkey sees it: whether it shows, and the call that opens it.</summary>
public interface IStoreView
{
    bool isShowing { get; }

    void showStore();
}
