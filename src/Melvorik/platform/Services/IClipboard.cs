namespace Melvorik.Platform;

/// <summary>The system clipboard: how a desktop player carries an invoice or a withdrawal link to a wallet elsewhere.</summary>
public interface IClipboard
{
    void SetText(string text);

    /// <summary>The clipboard's text, or null when it holds none.</summary>
    string? GetText();
}
