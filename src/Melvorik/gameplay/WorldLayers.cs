using System.Numerics;
using Melvorik.Platform;

namespace Melvorik.Gameplay;

/// <summary>
/// The nine depth layers of the run's scenery and the share of the monkey's horizontal travel each follows: the
/// playfield stays, far layers travel almost with the camera, the nearest one runs against it.
/// </summary>
public sealed class WorldLayers
{
    public const string VeryVeryNear = "VeryVeryNear";
    public const string VeryNear = "VeryNear";
    public const string Near = "Near";
    public const string Far = "Far";
    public const string VeryFar = "VeryFar";
    public const string VeryVeryFar = "VeryVeryFar";
    public const string QuiteVeryVeryFar = "QuiteVeryVeryFar";
    public const string VeryVeryVeryFar = "VeryVeryVeryFar";
    public const string Infinity = "Infinity";

    /// <summary>Holds the light spots; made empty at every run start and carried with the camera.</summary>
    public const string GeneratedObjects = "GeneratedObjects";

    /// <summary>Each layer's name and the factor by which it follows the monkey, near to far.</summary>
    public static readonly IReadOnlyList<(string Name, float Factor)> Factors =
    [
        (VeryVeryNear, -0.7f), (VeryNear, 0f), (Near, 0.5f), (Far, 0.6f), (VeryFar, 0.7f), (VeryVeryFar, 0.8f),
        (QuiteVeryVeryFar, 0.89f), (VeryVeryVeryFar, 0.94f), (Infinity, 1f),
    ];

    private readonly List<(Transform Layer, float StartX, float Factor)> live = [];

    /// <summary>Finds the layer objects of the scene (missing ones are left out) and remembers where each started.</summary>
    public static WorldLayers FindInScene()
    {
        var layers = new WorldLayers();
        foreach (var (name, factor) in Factors)
        {
            if (GameObject.Find(name) is { } found)
            {
                layers.live.Add((found.transform, found.transform.position.X, factor));
            }
        }

        return layers;
    }

    /// <summary>Adds the container of light spots, which keeps with the far sky.</summary>
    public void Add(Transform layer, float factor) => live.Add((layer, layer.position.X, factor));

    /// <summary>Every layer at its start x plus its factor times the monkey's travel since the start; y and z stay.</summary>
    public void Follow(float travel)
    {
        foreach (var (layer, startX, factor) in live)
        {
            Vector3 at = layer.position;
            layer.position = new Vector3(startX + (factor * travel), at.Y, at.Z);
        }
    }
}
