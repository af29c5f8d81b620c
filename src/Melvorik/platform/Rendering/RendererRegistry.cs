using System.Numerics;

namespace Melvorik.Platform.Rendering;

/// <summary>The enabled renderers and cameras of one loop, and the building of the frame's draw list.</summary>
internal sealed class RendererRegistry
{
    private static readonly IComparer<SortKey> DrawOrder = Comparer<SortKey>.Create(static (a, b) =>
    {
        if (a.Order != b.Order)
        {
            return a.Order.CompareTo(b.Order);
        }

        return a.Depth != b.Depth ? b.Depth.CompareTo(a.Depth) : a.Serial.CompareTo(b.Serial);
    });

    private readonly List<WorldDraw> unsorted = [];
    private SortKey[] keys = [];
    private readonly HashSet<SpriteRenderer> sprites = [];
    private readonly HashSet<TextRenderer> texts = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Light2D> lights = [];
    private long serial;

    public int SpriteCount => sprites.Count;

    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (camera.CompareTag(Camera.MainCameraTag))
                {
                    return camera;
                }
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    public void Add(SpriteRenderer renderer)
    {
        if (renderer.serial == 0)
        {
            renderer.serial = ++serial;
        }

        sprites.Add(renderer);
    }

    public void Remove(SpriteRenderer renderer) => sprites.Remove(renderer);

    public void Add(TextRenderer renderer)
    {
        if (renderer.serial == 0)
        {
            renderer.serial = ++serial;
        }

        texts.Add(renderer);
    }

    public void Remove(TextRenderer renderer) => texts.Remove(renderer);

    public void Add(Light2D light) => lights.Add(light);

    public void Remove(Light2D light) => lights.Remove(light);

    public void AddCamera(Camera camera) => cameras.Add(camera);

    public void RemoveCamera(Camera camera) => cameras.Remove(camera);

    /// <summary>Fills the world part of <paramref name="list"/>: visible renderers, culled and sorted.</summary>
    public void BuildWorld(DrawList list)
    {
        var camera = MainCamera;
        Rect? view = camera?.viewRect;
        list.View = view;
        list.Background = camera?.backgroundColor ?? Color.black;
        var ambient = CollectLights(list, view);
        list.Ambient = ambient;
        unsorted.Clear();
        foreach (var renderer in sprites)
        {
            if (renderer.sprite is not { } sprite || renderer.color.a <= 0f)
            {
                continue;
            }

            var transform = renderer.transform;
            var matrix = transform.localToWorldMatrix;
            var bounds = SpriteRenderer.WorldBox(sprite.WorldSize, sprite.Pivot, renderer.flipX, renderer.flipY, matrix);
            if (view is { } shown && !shown.Overlaps(bounds))
            {
                continue;
            }

            var (scale, rotation) = Transform.Decompose(matrix);

            unsorted.Add(new WorldDraw(
                WorldDrawKind.Sprite,
                sprite,
                null,
                matrix.Translation,
                sprite.WorldSize * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y)),
                sprite.Pivot,
                rotation,
                renderer.flipX ^ (scale.X < 0f),
                renderer.flipY ^ (scale.Y < 0f),
                Lit(renderer.color * (renderer.sharedMaterial?.color ?? Color.white), ambient),
                renderer.sortingOrder,
                transform.worldDepth,
                bounds,
                renderer.serial));
        }

        foreach (var renderer in texts)
        {
            if (renderer.text.Length == 0 || renderer.color.a <= 0f)
            {
                continue;
            }

            var bounds = renderer.bounds;
            if (view is { } shown && !shown.Overlaps(bounds))
            {
                continue;
            }

            var position = renderer.transform.position;
            unsorted.Add(new WorldDraw(
                WorldDrawKind.Text,
                null,
                renderer.text,
                new Vector2(position.X, position.Y),
                bounds.size,
                TextRenderer.AnchorPivot(renderer.anchor),
                renderer.transform.rotation,
                false,
                false,
                Lit(renderer.color, ambient),
                renderer.sortingOrder,
                position.Z,
                bounds,
                renderer.serial));
        }

        Sort(list.World);
    }

    private static Color Lit(Color color, Color ambient) => new(color.r * ambient.r, color.g * ambient.g, color.b * ambient.b, color.a);

    /// <summary>Lists the point lights in view and returns the ambient colour the global lights make.</summary>
    private Color CollectLights(DrawList list, Rect? view)
    {
        Color? ambient = null;
        foreach (var light in lights)
        {
            if (light.lightType == Light2DType.Global)
            {
                var add = light.color * new Color(light.intensity, light.intensity, light.intensity);
                ambient = ambient is { } sum ? new Color(sum.r + add.r, sum.g + add.g, sum.b + add.b) : add with { a = 1f };
                continue;
            }

            var at = light.transform.position;
            var centre = new Vector2(at.X, at.Y);
            var reach = Rect.FromCenter(centre, new Vector2(light.pointLightOuterRadius * 2f));
            if (view is not { } shown || shown.Overlaps(reach))
            {
                list.Lights.Add(new LightDraw(centre, light.pointLightInnerRadius, light.pointLightOuterRadius, light.color, light.intensity));
            }
        }

        return ambient ?? Color.white;
    }

    /// <summary>Orders the collected items by small keys rather than moving the large items while sorting.</summary>
    private void Sort(List<WorldDraw> into)
    {
        var count = unsorted.Count;
        if (keys.Length < count)
        {
            keys = new SortKey[Math.Max(count, keys.Length * 2)];
        }

        for (var i = 0; i < count; i++)
        {
            var item = unsorted[i];
            keys[i] = new SortKey(item.SortingOrder, item.Depth, item.Serial, i);
        }

        Array.Sort(keys, 0, count, DrawOrder);
        into.EnsureCapacity(count);
        for (var i = 0; i < count; i++)
        {
            into.Add(unsorted[keys[i].Index]);
        }
    }

    private readonly record struct SortKey(int Order, float Depth, long Serial, int Index);
}
