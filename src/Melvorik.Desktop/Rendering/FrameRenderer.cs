using System.Numerics;
using Melvorik.Platform.Rendering;
using Raylib_cs;
using EngineColor = Melvorik.Platform.Rendering.Color;
using RaylibColor = Raylib_cs.Color;

namespace Melvorik.Desktop.Rendering;

/// <summary>
/// Draws one frame's draw list with Raylib: the camera's background, the world items in the order the engine
/// sorted them (it has already culled what the camera cannot see, and folded the ambient light into their colours),
/// point lights as glows, the UI (laid out by the engine in window
/// pixels), then the 1024 × 600 overlay canvas fitted to the window. World pictures come packed in the atlas
/// (or, when they do not fit, from the texture cache), UI pictures from the texture cache, so each is uploaded once.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly TextFont font;
    private readonly WorldPictures pictures;
    private readonly LightGlow glows;

    /// <summary>A texture not drawn for this many frames (a minute at 60 fps) is freed.</summary>
    private const int IdleFramesBeforeEviction = 3600;

    /// <summary>
    /// Pictures covering fewer window pixels than this are drawn as one rectangle around their visible part: for
    /// them the extra rectangles would cost more than the transparent pixels they save.
    /// </summary>
    private const float SplitFromPixels = 96f * 96f;

    public FrameRenderer(TextureCache textures, TextFont font)
    {
        this.textures = textures;
        this.font = font;
        pictures = new WorldPictures(textures);
        glows = new LightGlow(pictures);
    }

    public void Draw(DrawList frame, int windowWidth, int windowHeight)
    {
        Raylib.ClearBackground(ToRaylib(frame.Background));
        if (frame.View is { } view)
        {
            var world = new WorldView(view, windowWidth, windowHeight);
            foreach (var item in frame.World)
            {
                if (item.Kind == WorldDrawKind.Sprite && item.Sprite is { } sprite)
                {
                    DrawSprite(item, sprite, world);
                }
                else if (item.Kind == WorldDrawKind.Text && !string.IsNullOrEmpty(item.Text))
                {
                    DrawWorldText(item, item.Text, world);
                }
            }

            glows.DrawAll(frame.Lights, world);
        }

        foreach (var item in frame.Ui)
        {
            DrawUiItem(item, windowHeight);
        }

        var canvas = CanvasFit.For(windowWidth, windowHeight);
        foreach (var item in frame.Overlay)
        {
            DrawOverlayItem(item, canvas);
        }

        textures.EvictIdle(IdleFramesBeforeEviction);
    }

    public void Dispose() => pictures.Dispose();

    internal static RaylibColor ToRaylib(EngineColor colour) => new(
        (byte)MathF.Round(Math.Clamp(colour.r, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(colour.g, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(colour.b, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(colour.a, 0f, 1f) * 255f));

    private void DrawSprite(in WorldDraw item, Sprite sprite, WorldView world)
    {
        var width = MathF.Abs(item.Size.X) * world.PixelsPerUnit;
        var height = MathF.Abs(item.Size.Y) * world.PixelsPerUnit;

        // A mirrored picture's pivot mirrors with it, so it stays on the same pixel.
        var pivotX = item.FlipX ? 1f - item.Pivot.X : item.Pivot.X;
        var pivotY = item.FlipY ? 1f - item.Pivot.Y : item.Pivot.Y;
        var at = world.ToWindow(item.Position);
        var origin = new Vector2(pivotX * width, (1f - pivotY) * height);
        var tint = ToRaylib(item.Color);
        var image = sprite.Image;
        var (spot, cover) = pictures.Get(image);
        if (item.Rotation == 0f)
        {
            // Upright pictures (nearly all the scenery) leave out their transparent blocks: the rasteriser's time
            // goes by the pixels covered, and trees and palms are mostly air around their shapes.
            var box = new Rectangle(at.X - origin.X, at.Y - origin.Y, width, height);
            var parts = width * height >= SplitFromPixels ? cover.Parts : cover.BoundsAsParts;
            PictureParts.Draw(spot, (image.Width, image.Height), parts, box, item.FlipX, item.FlipY, tint);
            return;
        }

        // A negative source extent mirrors the picture.
        var source = new Rectangle(spot.X, spot.Y, item.FlipX ? -image.Width : image.Width, item.FlipY ? -image.Height : image.Height);

        // The engine turns counter-clockwise with y up; on screen y runs down, so the same turn is clockwise.
        Raylib.DrawTexturePro(spot.Texture, source, new Rectangle(at.X, at.Y, width, height), origin, -item.Rotation, tint);
    }

    private void DrawWorldText(in WorldDraw item, string text, WorldView world)
    {
        var lineCount = text.Count(c => c == '\n') + 1;
        var size = item.Size.Y / lineCount * world.PixelsPerUnit;
        var measured = font.Measure(text, size);
        var at = world.ToWindow(item.Position);
        var origin = new Vector2(item.Pivot.X * measured.X, (1f - item.Pivot.Y) * measured.Y);
        font.Draw(text, at, origin, -item.Rotation, size, ToRaylib(item.Color));
    }

    private void DrawUiItem(in UiDraw item, int windowHeight)
    {
        // UI rectangles count from the window's bottom-left like touches; Raylib counts from the top-left.
        var box = new Rectangle(item.ScreenRect.x, windowHeight - item.ScreenRect.yMax, item.ScreenRect.width, item.ScreenRect.height);
        if (item.Kind == UiDrawKind.Text)
        {
            DrawTextInBox(item.Text, box, item.FontSize, item.Color, item.Alignment);
        }
        else if (item.Sprite is { } sprite)
        {
            var texture = textures.Get(sprite.Image, TextureFilter.Bilinear);
            Raylib.DrawTexturePro(texture, new Rectangle(0, 0, sprite.Image.Width, sprite.Image.Height), box, Vector2.Zero, 0f, ToRaylib(item.Color));
        }
        else
        {
            Raylib.DrawRectangleRec(box, ToRaylib(item.Color));
        }
    }

    private void DrawOverlayItem(in OverlayDraw item, CanvasFit canvas)
    {
        var topLeft = canvas.ToWindow(new Vector2(item.Rect.x, item.Rect.y));
        var box = new Rectangle(topLeft.X, topLeft.Y, item.Rect.width * canvas.Scale, item.Rect.height * canvas.Scale);
        if (item.Kind == OverlayDrawKind.Box)
        {
            Raylib.DrawRectangleRec(box, ToRaylib(item.Color));
        }
        else
        {
            DrawTextInBox(item.Text, box, item.FontSize * canvas.Scale, item.Color, item.Alignment);
        }
    }

    /// <summary>Text of <paramref name="size"/> window pixels placed in <paramref name="box"/> (top-left origin) as the anchor says.</summary>
    private void DrawTextInBox(string? text, Rectangle box, float size, EngineColor colour, TextAnchor anchor)
    {
        if (string.IsNullOrEmpty(text) || size <= 0f)
        {
            return;
        }

        var measured = font.Measure(text, size);
        var (alignX, alignY) = Alignment(anchor);
        if (measured.X <= box.Width)
        {
            var position = new Vector2(box.X + ((box.Width - measured.X) * alignX), box.Y + ((box.Height - measured.Y) * alignY));
            font.Draw(text, position, Vector2.Zero, 0f, size, ToRaylib(colour));
            return;
        }

        // Too wide for its box: broken into lines, each placed as the anchor says, the block too.
        var (lines, fitted) = TextFit.Fit(text, box.Width, box.Height, size, font.Measure);
        var heights = lines.Select(line => font.Measure(line, fitted).Y).ToList();
        var y = box.Y + ((box.Height - heights.Sum()) * alignY);
        for (var i = 0; i < lines.Count; i++)
        {
            var width = font.Measure(lines[i], fitted).X;
            font.Draw(lines[i], new Vector2(box.X + ((box.Width - width) * alignX), y), Vector2.Zero, 0f, fitted, ToRaylib(colour));
            y += heights[i];
        }
    }

    /// <summary>Where text sits in its box as fractions of the free space, from the top-left.</summary>
    private static (float X, float Y) Alignment(TextAnchor anchor) => anchor switch
    {
        TextAnchor.UpperLeft => (0f, 0f),
        TextAnchor.UpperCenter => (0.5f, 0f),
        TextAnchor.UpperRight => (1f, 0f),
        TextAnchor.MiddleLeft => (0f, 0.5f),
        TextAnchor.MiddleCenter => (0.5f, 0.5f),
        TextAnchor.MiddleRight => (1f, 0.5f),
        TextAnchor.LowerLeft => (0f, 1f),
        TextAnchor.LowerCenter => (0.5f, 1f),
        _ => (1f, 1f),
    };
}
