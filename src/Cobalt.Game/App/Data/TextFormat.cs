using System.Globalization;
using Cobalt.Client.Localization;

namespace Cobalt.Game.App.Data;

/// <summary>Localised texts filled with a number for "{0}".</summary>
internal static class TextFormat
{
    /// <summary>The text of an id with its "{0}" filled; a text whose braces do not format is shown as it stands.</summary>
    public static string Localised(string id, int value)
    {
        var text = LocalizeMgr.Instance?.GetTextById(id) ?? string.Empty;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, value);
        }
        catch (FormatException)
        {
            GLog.LogE("Text " + id + " does not format with a number: " + text);
            return text;
        }
    }
}
