using Melvorik.State;

namespace Melvorik.Run;

/// <summary>A listener of a menu's close signal.</summary>
public delegate void AnimAction();

/// <summary>
/// The signal a screen raises when it is left for a run, so that its menus slide out. Menus join while they
/// are enabled and leave when disabled, so only the visible ones move.
/// </summary>
public sealed class MenuCloseEvent
{
    private AnimAction? listeners;

    public bool HasListeners => listeners is not null;

    public void Subscribe(AnimAction listener) => listeners += listener;

    public void Unsubscribe(AnimAction listener) => listeners -= listener;

    public void Raise() => listeners?.Invoke();
}

public partial class MainController
{
    /// <summary>Raised when the main menu is left for a run.</summary>
    public static MenuCloseEvent CloseMenu { get; } = new();

    /// <summary>Under the new look the main menu slides out instead of just vanishing.</summary>
    public static void CloseMenuAnim()
    {
        if (MasterController.Instance?.IsNew() ?? false)
        {
            CloseMenu.Raise();
        }
    }
}
