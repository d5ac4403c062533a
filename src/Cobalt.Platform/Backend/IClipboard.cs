namespace Cobalt.Platform.Backend;

/// <summary>The system clipboard as the backend reaches it, read for pasting into text entry.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; none when it is empty or holds no text.</summary>
    string? GetText();
}
