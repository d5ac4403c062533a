using System.Numerics;
using System.Text;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Input;
using Cobalt.Platform.Raylib.Input;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Cobalt.Platform.Raylib;

/// <summary>
/// Mouse and keyboard from the window: the left button is the pointer, the wheel scrolls, typed characters feed
/// text entry. Positions are flipped to the platform's bottom-left origin. Everything the library gathers at each
/// event poll is collected, so presses, taps and key repeats between two frames are counted rather than lost; the
/// button itself is read from the X server's raw events where they exist, since the library keeps only its last state.
/// </summary>
internal sealed class RaylibInput : IInputSource, IDisposable
{
    private static readonly string[] DigitNames = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];

    // Every key by its library name (the digits are spelled out there); the keypad's Enter counts as Enter.
    private static readonly (Key Key, KeyboardKey Raylib)[] Keys =
    [
        .. Enum.GetValues<Key>().Where(k => k != Key.Unknown).Select(k => (k, Enum.Parse<KeyboardKey>(LibraryName(k)))),
        (Key.Enter, KeyboardKey.KpEnter),
    ];

    private static readonly int[] KeyOf = BuildKeyMap();

    private readonly bool[] _keys = new bool[Enum.GetValues<Key>().Length];
    private readonly int[] _keyPresses = new int[Enum.GetValues<Key>().Length];
    private readonly StringBuilder _typed = new();
    private readonly RawButtonEvents? _raw = RawButtonEvents.TryOpen();
    private Vector2 _scroll;
    private int _pointerPresses;
    private bool _pending;

    public Vector2 PointerPosition { get; private set; }

    public bool PointerHeld { get; private set; }

    public bool HasPendingInput => _pending;

    /// <summary>The file descriptor of the X connection that hears the window's events; -1 without one.</summary>
    public int EventFileDescriptor => _raw?.FileDescriptor ?? -1;

    /// <summary>True when the window was uncovered or mapped since the last call (seen by <see cref="Collect"/>).</summary>
    public bool TakeExposed() => _raw?.TakeExposed() ?? false;

    /// <summary>Reads what the library gathered at its last event poll; call once after every poll, before the next.</summary>
    public void Collect()
    {
        ReadPointer();
        if (_raw is not null)
        {
            bool held = PointerHeld;
            int presses = _pointerPresses;
            // The raw events are the whole screen's: a press counts only while the pointer is over this window
            // (not over another window covering part of it).
            _raw.Drain(ref held, ref presses, IsCursorOnScreen());
            _pending |= presses != _pointerPresses;
            _pointerPresses = presses;
            PointerHeld = held;
        }

        var wheel = GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            _scroll += wheel;
            _pending = true;
        }

        for (int codepoint = GetCharPressed(); codepoint > 0; codepoint = GetCharPressed())
        {
            if (Rune.TryCreate(codepoint, out var rune) && !Rune.IsControl(rune))
            {
                _typed.Append(rune.ToString());
                _pending = true;
            }
        }

        // The library queues each key press of the poll, so two taps in one poll both count.
        for (int pressed = GetKeyPressed(); pressed != 0; pressed = GetKeyPressed())
        {
            if ((uint)pressed < (uint)KeyOf.Length && KeyOf[pressed] >= 0)
            {
                _keyPresses[KeyOf[pressed]]++;
                _pending = true;
            }
        }

        Array.Clear(_keys);
        foreach (var (key, raylibKey) in Keys)
        {
            _keys[(int)key] |= IsKeyDown(raylibKey);
            if (IsKeyPressedRepeat(raylibKey))
            {
                _keyPresses[(int)key]++;
                _pending = true;
            }
        }
    }

    /// <summary>Reads the pointer's position and button as the library has them now; may be called any time.</summary>
    public void ReadPointer()
    {
        var mouse = GetMousePosition();
        PointerPosition = new Vector2(mouse.X, GetScreenHeight() - mouse.Y);
        if (_raw is not null)
        {
            // The raw events alone say when the button goes down and up, so no press is counted twice.
            return;
        }

        bool held = IsMouseButtonDown(MouseButton.Left);
        if (held && !PointerHeld)
        {
            _pointerPresses++;
            _pending = true;
        }

        PointerHeld = held;
    }

    public bool IsKeyHeld(Key key) => (uint)key < (uint)_keys.Length && _keys[(int)key];

    public int TakeKeyPresses(Key key)
    {
        if ((uint)key >= (uint)_keyPresses.Length)
        {
            return 0;
        }

        int presses = _keyPresses[(int)key];
        _keyPresses[(int)key] = 0;
        UpdatePending();
        return presses;
    }

    public int TakePointerPresses()
    {
        int presses = _pointerPresses;
        _pointerPresses = 0;
        UpdatePending();
        return presses;
    }

    public Vector2 TakeScroll()
    {
        var scroll = _scroll;
        _scroll = Vector2.Zero;
        UpdatePending();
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
        UpdatePending();
        return typed;
    }

    public void Dispose() => _raw?.Dispose();

    private void UpdatePending()
    {
        bool keys = false;
        foreach (int presses in _keyPresses)
        {
            keys |= presses > 0;
        }

        _pending = keys || _pointerPresses > 0 || _scroll != Vector2.Zero || _typed.Length > 0;
    }

    private static string LibraryName(Key key) =>
        key is >= Key.Digit0 and <= Key.Digit9 ? DigitNames[key - Key.Digit0] : key.ToString();

    private static int[] BuildKeyMap()
    {
        var map = new int[(int)Enum.GetValues<KeyboardKey>().Max() + 1];
        Array.Fill(map, -1);
        foreach (var (key, raylibKey) in Keys)
        {
            map[(int)raylibKey] = (int)key;
        }

        return map;
    }
}
