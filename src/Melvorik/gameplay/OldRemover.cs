using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>Keeps an object only in the look it belongs to.</summary>
public sealed class OldRemover : Behaviour
{
    /// <summary>True for an object of the new look, false for one of the classic look.</summary>
    public bool isNew;

    protected override void Start()
    {
        if (!SettingsController.isOGMode() != isNew)
        {
            Destroy(gameObject);
        }
    }
}
