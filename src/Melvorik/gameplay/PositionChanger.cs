using System.Numerics;
using Melvorik.Platform;
using Melvorik.State;

namespace Melvorik.Gameplay;

/// <summary>Puts an object where the current look wants it.</summary>
public sealed class PositionChanger : Behaviour
{
    public Vector3 oldPosition;
    public Vector3 newPosition;

    protected override void Start() => transform.position = SettingsController.isOGMode() ? oldPosition : newPosition;
}
