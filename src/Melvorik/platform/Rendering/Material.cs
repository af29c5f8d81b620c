using System.Numerics;

namespace Melvorik.Platform.Rendering;

/// <summary>
/// Shared drawing settings that several renderers can point to: a main colour ("_Color") multiplied into
/// their colour, and further named colours and vectors kept for effects (a host may ignore those).
/// </summary>
public sealed class Material(string name)
{
    public const string MainColor = "_Color";

    private readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public string name { get; } = name;

    public Color color { get; set; } = Color.white;

    public void SetColor(string property, Color value)
    {
        if (property == MainColor)
        {
            color = value;
        }
        else
        {
            colors[property] = value;
        }
    }

    public Color GetColor(string property) => property == MainColor ? color : colors.GetValueOrDefault(property, Color.white);

    public void SetVector(string property, Vector4 value) => vectors[property] = value;

    public Vector4 GetVector(string property) => vectors.GetValueOrDefault(property);

    public bool HasProperty(string property) => property == MainColor || colors.ContainsKey(property) || vectors.ContainsKey(property);
}
