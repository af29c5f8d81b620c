using System.Numerics;
using Melvorik.Platform.Rendering;

namespace Melvorik.Platform.UI;

public enum InputContentType
{
    Standard,
    IntegerNumber,
    DecimalNumber,
    Alphanumeric,

    /// <summary>Shown as asterisks.</summary>
    Password,
}

/// <summary>
/// A one-line text entry. A tap focuses it; typed characters are added, "backspace" removes the last one;
/// "return", "enter" or "escape", or a tap elsewhere, ends the edit and calls <see cref="onEndEdit"/>.
/// </summary>
public sealed class InputField : Selectable
{
    private string value = string.Empty;

    public string text
    {
        get => value;
        set
        {
            var next = Limit(value ?? string.Empty);
            if (next == this.value)
            {
                return;
            }

            this.value = next;
            onValueChanged.Invoke(next);
        }
    }

    public string placeholder { get; set; } = string.Empty;

    /// <summary>Longest text accepted; 0 for no limit.</summary>
    public int characterLimit { get; set; }

    public InputContentType contentType { get; set; } = InputContentType.Standard;

    public float fontSize { get; set; } = 24f;

    public Color textColor { get; set; } = Color.black;

    public TextAnchor alignment { get; set; } = TextAnchor.MiddleLeft;

    public UIEvent<string> onValueChanged { get; } = new();

    public UIEvent<string> onEndEdit { get; } = new();

    public bool isFocused => GameLoop.Current?.Ui.Focused == this;

    /// <summary>Focuses the field as a tap would.</summary>
    public void ActivateInputField() => GameLoop.Require().Ui.Focus(this);

    /// <summary>Ends editing (calls onEndEdit when it was focused).</summary>
    public void DeactivateInputField() => GameLoop.Require().Ui.Focus(null);

    internal override void Press(Vector2 screenPoint) => ActivateInputField();

    /// <summary>Takes this frame's typing while focused.</summary>
    internal void Type(string typed, bool backspace)
    {
        var next = value;
        if (backspace && next.Length > 0)
        {
            next = next[..^1];
        }

        foreach (var character in typed)
        {
            if (Accepts(character, next))
            {
                next += character;
            }
        }

        text = next;
    }

    internal void EndEdit() => onEndEdit.Invoke(value);

    internal override void Emit(List<UiDraw> draws, Rect screenRect, float scale, float groupAlpha, bool groupInteractable)
    {
        var shown = value.Length == 0 ? placeholder : contentType == InputContentType.Password ? new string('*', value.Length) : value;
        var tint = value.Length == 0 ? textColor.WithAlpha(textColor.a * 0.5f * groupAlpha) : textColor.WithAlpha(textColor.a * groupAlpha);
        if (isFocused && (int)(Time.unscaledTime * 2f) % 2 == 0)
        {
            shown = (value.Length == 0 ? string.Empty : shown) + "|";
        }

        if (shown.Length > 0 && tint.a > 0f)
        {
            draws.Add(new UiDraw(UiDrawKind.Text, screenRect, null, shown, fontSize * scale, tint, alignment));
        }
    }

    private bool Accepts(char character, string current)
    {
        if (char.IsControl(character) || (characterLimit > 0 && current.Length >= characterLimit))
        {
            return false;
        }

        return contentType switch
        {
            InputContentType.IntegerNumber => char.IsAsciiDigit(character) || (character == '-' && current.Length == 0),
            InputContentType.DecimalNumber => char.IsAsciiDigit(character) || (character == '.' && !current.Contains('.', StringComparison.Ordinal)) || (character == '-' && current.Length == 0),
            InputContentType.Alphanumeric => char.IsAsciiLetterOrDigit(character),
            _ => true,
        };
    }

    private string Limit(string candidate) => characterLimit > 0 && candidate.Length > characterLimit ? candidate[..characterLimit] : candidate;
}
