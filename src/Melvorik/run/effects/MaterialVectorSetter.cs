using System.Numerics;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;

namespace Melvorik.Run.Effects;

/// <summary>Hands the object's position to a set of materials every frame (a light or wind source their shading follows).</summary>
public sealed class MaterialVectorSetter : Behaviour
{
    public string valueName = "";
    public List<Material> materials = [];

    protected override void Update()
    {
        var position = transform.position;
        var value = new Vector4(position.X, position.Y, position.Z, 0f);
        foreach (var material in materials)
        {
            material.SetVector(valueName, value);
        }
    }
}
