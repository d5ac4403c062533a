namespace Cobalt.Client.Localization;

/// <summary>One text of a language file: its id and the text shown for it.</summary>
public sealed class TextEntry
{
    public string Id = string.Empty;

    public string Value = string.Empty;
}
