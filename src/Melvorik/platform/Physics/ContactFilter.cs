using nkast.Aether.Physics2D.Dynamics;

namespace Melvorik.Platform.Physics;

/// <summary>Which pairs may touch: ignored collider pairs and ignored layer pairs, asked by the library before a contact is made.</summary>
internal sealed class ContactFilter
{
    private readonly HashSet<(long, long)> ignoredPairs = [];
    private readonly uint[] ignoredLayers = new uint[32];

    public void IgnorePair(Collider2D a, Collider2D b, bool ignore)
    {
        ArgumentNullException.ThrowIfNull(a);
        ArgumentNullException.ThrowIfNull(b);
        var key = Key(Serial(a), Serial(b));
        if (ignore)
        {
            ignoredPairs.Add(key);
        }
        else
        {
            ignoredPairs.Remove(key);
        }
    }

    public void IgnoreLayers(int a, int b, bool ignore)
    {
        Check(a);
        Check(b);
        if (ignore)
        {
            ignoredLayers[a] |= 1u << b;
            ignoredLayers[b] |= 1u << a;
        }
        else
        {
            ignoredLayers[a] &= ~(1u << b);
            ignoredLayers[b] &= ~(1u << a);
        }
    }

    public bool LayersIgnored(int a, int b)
    {
        Check(a);
        Check(b);
        return (ignoredLayers[a] & (1u << b)) != 0;
    }

    /// <summary>The library's contact filter: false keeps the two fixtures apart.</summary>
    public bool ShouldCollide(Fixture first, Fixture second)
    {
        if (first.Tag is not Collider2D a || second.Tag is not Collider2D b)
        {
            return true;
        }

        return !LayersIgnored(a.gameObject.layer, b.gameObject.layer) && !ignoredPairs.Contains(Key(a.serial, b.serial));
    }

    /// <summary>Forgets pairs of a collider that is gone, so the set does not grow over a long session.</summary>
    public void Forget(Collider2D collider) => ignoredPairs.RemoveWhere(p => p.Item1 == collider.serial || p.Item2 == collider.serial);

    private static (long, long) Key(long a, long b) => a < b ? (a, b) : (b, a);

    private static long Serial(Collider2D collider) => collider.serial != 0
        ? collider.serial
        : throw new InvalidOperationException($"The collider on \"{collider.name}\" has not been enabled yet; ignore collisions once it is in the scene.");

    private static void Check(int layer)
    {
        if (layer is < 0 or >= 32)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        }
    }
}
