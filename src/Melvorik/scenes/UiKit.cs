using System.Numerics;
using Melvorik.Art;
using Melvorik.Platform;
using Melvorik.Platform.Rendering;
using Melvorik.Platform.UI;

namespace Melvorik.SceneContent;

/// <summary>
/// Small builders for the interface of scene templates: canvases, panels, pictures, labels and the art
/// library's buttons, all placed in canvas units (1024 x 600, y up).
/// </summary>
internal static class UiKit
{
    /// <summary>Cream text on the wooden panels.</summary>
    public static readonly Color PanelText = Color.FromBytes(255, 244, 214);

    /// <summary>The dimmer laid behind a dialog, so the scene under it is still seen but cannot be touched.</summary>
    public static readonly Color Dimmer = new(0f, 0f, 0f, 0.55f);

    public static Canvas NewCanvas(string name, int sortingOrder, Transform? parent = null)
    {
        var canvas = new GameObject(name, parent).AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A panel over the whole parent; clear unless given a colour or a picture.</summary>
    public static Panel FullPanel(Transform? parent, string name, Color? color = null, Sprite? sprite = null)
    {
        var panel = new GameObject(name, parent).AddComponent<Panel>();
        panel.rectTransform.Stretch();
        panel.color = color ?? (sprite is null ? Color.clear : Color.white);
        panel.sprite = sprite;
        return panel;
    }

    /// <summary>An empty group placed at an anchor of its parent, for showing and hiding several elements together.</summary>
    public static GameObject Group(Transform parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var group = new GameObject(name, parent);
        group.AddComponent<RectTransform>().Place(anchor, size, position, new Vector2(0.5f, 0.5f));
        return group;
    }

    public static Image Picture(Transform parent, string name, Sprite sprite, Vector2 anchor, Vector2 size, Vector2 position = default, Vector2? pivot = null)
    {
        var image = new GameObject(name, parent).AddComponent<Image>();
        image.sprite = sprite;
        image.rectTransform.Place(anchor, size, position, pivot ?? new Vector2(0.5f, 0.5f));
        return image;
    }

    /// <summary>A picture of the art library drawn at its own proportions, <paramref name="height"/> canvas units high.</summary>
    public static Image Art(Transform parent, string artName, ArtLook look, Vector2 anchor, float height, Vector2 position = default, Vector2? pivot = null)
    {
        var sprite = GameArt.Get(artName, look);
        var size = new Vector2(height * sprite.Image.Width / sprite.Image.Height, height);
        return Picture(parent, artName, sprite, anchor, size, position, pivot);
    }

    public static Label Text(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 size, Vector2 position = default, Color? color = null)
    {
        var label = new GameObject(name, parent).AddComponent<Label>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? Color.white;
        label.rectTransform.Place(anchor, size, position, new Vector2(0.5f, 0.5f));
        return label;
    }

    /// <summary>
    /// A pill button of the art library ("green", "orange", "blue", "red") with its caption; the caption's label
    /// is handed back for screens that change it.
    /// </summary>
    public static Button TextButton(Transform parent, string name, string caption, string colour, ArtLook look, Vector2 anchor, Vector2 size, Vector2 position, out Label label)
    {
        var button = Picture(parent, name, GameArt.Get(ArtNames.Ui($"button_{colour}_normal"), look), anchor, size, position);
        var action = button.gameObject.AddComponent<Button>();
        label = Text(button.transform, name + "Text", caption, size.Y * 0.42f, new Vector2(0.5f, 0.5f), size - new Vector2(size.Y * 0.5f, 0f), new Vector2(0f, 2f));
        return action;
    }

    /// <summary>A round icon button of the art library ("settings", "sound_on", "close", ...).</summary>
    public static Button IconButton(Transform parent, string name, string icon, ArtLook look, Vector2 anchor, float size, Vector2 position)
    {
        var picture = Picture(parent, name, GameArt.Get(ArtNames.Ui($"icon_{icon}"), look), anchor, new Vector2(size), position);
        return picture.gameObject.AddComponent<Button>();
    }

    /// <summary>
    /// A dimmed full-screen dialog with a wooden box in the middle; returns the box to fill. A template's dialog has
    /// no parent until it is made.
    /// </summary>
    public static Transform Dialog(Transform? parent, string name, ArtLook look, Vector2 boxSize, out GameObject dialog)
    {
        dialog = FullPanel(parent, name, Dimmer).gameObject;
        var box = Picture(dialog.transform, name + "Box", GameArt.Get(ArtNames.Ui("panel_wood"), look), new Vector2(0.5f, 0.5f), boxSize);
        return box.transform;
    }

    /// <summary>A one-line text field on a dark inset, with a hint shown while it is empty.</summary>
    public static InputField Field(Transform parent, string name, string placeholder, ArtLook look, Vector2 anchor, Vector2 size, Vector2 position, float fontSize = 22f)
    {
        var inset = Picture(parent, name + "Inset", GameArt.Get(ArtNames.Ui("panel_dark"), look), anchor, size, position);
        var field = new GameObject(name, inset.transform).AddComponent<InputField>();
        field.rectTransform.Place(new Vector2(0.5f, 0.5f), size - new Vector2(36f, 12f), Vector2.Zero, new Vector2(0.5f, 0.5f));
        field.placeholder = placeholder;
        field.fontSize = fontSize;
        field.textColor = PanelText;
        return field;
    }
}
