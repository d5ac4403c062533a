namespace Cobalt.Platform.Input;

/// <summary>The keyboard keys the game reads; text entry comes as typed characters instead.</summary>
public enum Key
{
    Unknown = 0,
    Backspace,
    Delete,
    Enter,
    Escape,
    Tab,
    Space,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
    LeftShift,
    RightShift,
    LeftControl,
    RightControl,
    A,
    C,
    V,
    X,
}
