using Cobalt.Platform.Drawing;
using Cobalt.Platform.UI.Graphics;

namespace Cobalt.Platform.UI;

/// <summary>One step of a canvas's draw order: a graphic with the clip and group state over it, or a clip change.</summary>
internal readonly record struct UiNode(UiNodeKind Kind, Graphic? Graphic, Rect Clip, float Alpha, bool BlocksRaycasts);
