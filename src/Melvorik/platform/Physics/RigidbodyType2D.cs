namespace Melvorik.Platform.Physics;

public enum RigidbodyType2D
{
    /// <summary>Moved by forces, gravity and contacts.</summary>
    Dynamic,

    /// <summary>Moved only by its velocity or MovePosition; pushes dynamic bodies, is not pushed.</summary>
    Kinematic,

    /// <summary>Never moves by simulation.</summary>
    Static,
}

public enum ForceMode2D
{
    /// <summary>A force in newtons, applied over the next physics step.</summary>
    Force,

    /// <summary>An instant change of momentum (newton-seconds).</summary>
    Impulse,
}

public enum CollisionDetectionMode2D
{
    Discrete,
    Continuous,
}
