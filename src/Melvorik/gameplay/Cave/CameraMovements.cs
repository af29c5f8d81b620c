using System.Numerics;
using Melvorik.Platform;

namespace Melvorik.Gameplay.Cave;

/// <summary>The cave's camera: it drifts right while the monkey walks, and the left arrow takes it back.</summary>
public sealed class CameraMovements : Behaviour
{
    public Vector3 NewPosition;

    /// <summary>The camera's own start; its height and depth stay.</summary>
    public Vector3 FinalPosition;

    /// <summary>Units per second of the drift.</summary>
    public float LerpSpeed = 1f;

    protected override void Start()
    {
        FinalPosition = transform.position;
        NewPosition = FinalPosition;
    }

    protected override void LateUpdate()
    {
        float step = Time.deltaTime * LerpSpeed;
        if (MonkeyCave.Instance is { startRun: true })
        {
            NewPosition.X += step;
        }

        if (Input.GetKey("left"))
        {
            NewPosition.X -= step;
        }

        transform.position = new Vector3(NewPosition.X, FinalPosition.Y, FinalPosition.Z);
    }
}
