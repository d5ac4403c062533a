using Cobalt.Platform.Input;

namespace Cobalt.Toolkit.Input;

/// <summary>One registered key: when it calls back, which key, and the callback (cleared when unregistered).</summary>
public sealed class KeyEvent
{
    public EnumKeyEvent type;
    public Key keycode;
    public Callback? callback;
}
