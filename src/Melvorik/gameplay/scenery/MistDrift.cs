using System.Numerics;
using Melvorik.Platform;

namespace Melvorik.Gameplay.Scenery;

/// <summary>
/// Moves its children slowly sideways and brings each one round to the other end of its band, so a few banks of mist
/// drift past without a gap.
/// </summary>
public sealed class MistDrift : Behaviour
{
    /// <summary>Units per second; mist barely moves.</summary>
    public float speed = 0.4f;

    /// <summary>Width of the band the children share, centred on this object.</summary>
    public float span = 100f;

    protected override void Update()
    {
        float half = span / 2f;
        foreach (var bank in transform.Children)
        {
            Vector3 at = bank.localPosition + new Vector3(speed * Time.deltaTime, 0f, 0f);
            if (at.X > half)
            {
                at -= new Vector3(span, 0f, 0f);
            }

            bank.localPosition = at;
        }
    }
}
