using System.Numerics;
using System.Text;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib;

/// <summary>
/// Mouse and keyboard from the window: the left button is the pointer, the wheel scrolls, typed characters feed
/// text entry. Positions are flipped to the platform's bottom-left origin.
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        (Key.Backspace, KeyboardKey.Backspace), (Key.Delete, KeyboardKey.Delete), (Key.Enter, KeyboardKey.Enter),
        (Key.Escape, KeyboardKey.Escape), (Key.Tab, KeyboardKey.Tab), (Key.Space, KeyboardKey.Space),
        (Key.Left, KeyboardKey.Left), (Key.Right, KeyboardKey.Right), (Key.Up, KeyboardKey.Up), (Key.Down, KeyboardKey.Down),
        (Key.Home, KeyboardKey.Home), (Key.End, KeyboardKey.End), (Key.LeftShift, KeyboardKey.LeftShift),
        (Key.RightShift, KeyboardKey.RightShift), (Key.LeftControl, KeyboardKey.LeftControl),
        (Key.RightControl, KeyboardKey.RightControl), (Key.A, KeyboardKey.A), (Key.C, KeyboardKey.C),
        (Key.V, KeyboardKey.V), (Key.X, KeyboardKey.X),
    ];

    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly StringBuilder _typed = new();
    private readonly bool[] _tapped = new bool[(int)Enum.GetValues<KeyboardKey>().Max() + 1];
    private Vector2 _scroll;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>Reads the window's input once; the loop calls it before each frame.</summary>
    public void Poll()
    {
        var mouse = GetMousePosition();
        PointerPosition = new Vector2(mouse.X, GetScreenHeight() - mouse.Y);

        // NOTE: the library keeps only the last button state per poll, so a press and release that both fall
        // between two frames are not seen; real clicks last several frames.
        PointerHeld = IsMouseButtonDown(MouseButton.Left);

        _scroll += GetMouseWheelMoveV();
        for (int codepoint = GetCharPressed(); codepoint > 0; codepoint = GetCharPressed())
        {
            if (Rune.TryCreate(codepoint, out var rune) && !Rune.IsControl(rune))
            {
                _typed.Append(rune.ToString());
            }
        }

        // A key pressed and released between two frames is not down any more: hold it for this frame so the tap is
        // not lost (the next poll releases it).
        Array.Clear(_tapped);
        for (int pressed = GetKeyPressed(); pressed != 0; pressed = GetKeyPressed())
        {
            if ((uint)pressed < (uint)_tapped.Length)
            {
                _tapped[pressed] = true;
            }
        }

        foreach (var (key, raylibKey) in Keys)
        {
            _keys[(int)key] = IsKeyDown(raylibKey) || _tapped[(int)raylibKey];
        }
    }

    public bool IsKeyHeld(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public Vector2 TakeScroll()
    {
        var scroll = _scroll;
        _scroll = Vector2.Zero;
        return scroll;
    }

    public string TakeTypedText()
    {
        if (_typed.Length == 0)
        {
            return "";
        }

        string typed = _typed.ToString();
        _typed.Clear();
        return typed;
    }
}
