/*
 * Tags the steps UiSystem replays; each PushClip needs a later PopClip in its batch.
 */
namespace Cobalt.Platform.UI;

internal enum UiNodeKind : byte
{
    Graphic,
    PushClip,
    PopClip,
}
