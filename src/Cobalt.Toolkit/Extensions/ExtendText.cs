using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Toolkit.Extensions;

public static class ExtendText
{
    /// <summary>Does nothing: texts draw no underline.</summary>
    public static void M_SetUnderLine(this UiText text) => _ = text;
}
