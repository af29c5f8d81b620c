using System.Numerics;

namespace Melvorik.Platform;

/// <summary>Touches and keys as one kind of game code sees them: frame code per frame, physics code per physics step.</summary>
internal interface IInputView
{
    /// <summary>Ordered by finger; a finger appears more than once only when it landed and lifted within one view.</summary>
    IReadOnlyList<Touch> Touches { get; }

    Vector2 MousePosition { get; }

    string TypedText { get; }

    bool AnyKey { get; }

    bool AnyKeyDown { get; }

    bool IsHeld(string key);

    bool WentDown(string key);

    bool WentUp(string key);
}
