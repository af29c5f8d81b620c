using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Gameplay.Spooky;

/// <summary>
/// A scrolling piece of the night world (ground with its zombies and graves, or a far backdrop). It moves left with
/// the run's speed times its own factor; once its end has left the screen it jumps to the far end of its partner,
/// and the zombies on it dig out again. Two pieces that name each other as partners leapfrog for ever.
/// </summary>
public sealed class MoveRespawn : Behaviour
{
    public float speedMultiplyer = 1f;

    /// <summary>This piece's right end, and its partner's.</summary>
    public Transform? endPoint;
    public Transform? partnerEndPoint;

    /// <summary>This piece's left end; without it the piece is placed by its own length.</summary>
    public Transform? startPoint;

    public List<Zombie> zombies = [];

    protected override void Update()
    {
        if (SpookyPlayer.Instance is { died: true })
        {
            return;
        }

        float scroll = (SpookyController.Instance?.speed ?? 0f) * speedMultiplyer * Time.deltaTime;
        transform.position -= new Vector3(scroll, 0f, 0f);
    }

    /// <summary>
    /// The jump to the partner's end waits until every piece has moved in this frame, so the pair stays joined
    /// whichever of them moves first.
    /// </summary>
    protected override void LateUpdate()
    {
        if (endPoint is null || partnerEndPoint is null || Camera.main is not { } camera)
        {
            return;
        }

        float end = camera.WorldToViewportPoint(endPoint.position).X;
        if (end >= 0f)
        {
            return;
        }

        Vector3 piece = camera.WorldToViewportPoint(transform.position);
        float partnerEnd = camera.WorldToViewportPoint(partnerEndPoint.position).X;
        float target = startPoint is not null
            ? partnerEnd + (piece.X - camera.WorldToViewportPoint(startPoint.position).X)
            : partnerEnd - (piece.X - end);
        transform.position = camera.ViewportToWorldPoint(new Vector3(target, piece.Y, piece.Z));
        foreach (var zombie in zombies)
        {
            zombie.Reset();
        }
    }
}
