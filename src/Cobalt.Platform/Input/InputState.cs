using System.Numerics;
using Cobalt.Platform.Backend;

namespace Cobalt.Platform.Input;

/// <summary>
/// The input of the current frame, read once from the backend at the start of the frame: one pointer (the left
/// mouse button), the wheel, held keys and the text typed. Positions are screen pixels, origin bottom-left, Y up.
/// </summary>
public sealed class InputState
{
    private static readonly int KeyCount = Enum.GetValues<Key>().Length;
    private readonly bool[] _held = new bool[KeyCount];
    private readonly bool[] _wasHeld = new bool[KeyCount];
    private readonly int[] _presses = new int[KeyCount];
    private readonly bool[] _released = new bool[KeyCount];

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement of the pointer since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The button went up this frame (after this frame's press, when there was one).</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>The button, held last frame, went up before this frame's press: the old press ends first.</summary>
    public bool PointerReleasedBeforePress { get; private set; }

    /// <summary>Wheel movement this frame; positive Y scrolls up.</summary>
    public Vector2 Scroll { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>The key is down now.</summary>
    public bool IsKeyHeld(Key key) => _held[(int)key];

    /// <summary>The key went down this frame (a held key's repeats count too).</summary>
    public bool WasKeyPressed(Key key) => _presses[(int)key] > 0;

    /// <summary>The key went up this frame: held last frame and not now, or tapped and let go between two frames.</summary>
    public bool WasKeyReleased(Key key) => _released[(int)key];

    /// <summary>Either Shift key is down.</summary>
    public bool ShiftHeld => IsKeyHeld(Key.LeftShift) || IsKeyHeld(Key.RightShift);

    /// <summary>Either Control key is down.</summary>
    public bool ControlHeld => IsKeyHeld(Key.LeftControl) || IsKeyHeld(Key.RightControl);

    /// <summary>Either Alt key is down.</summary>
    public bool AltHeld => IsKeyHeld(Key.LeftAlt) || IsKeyHeld(Key.RightAlt);

    /// <summary>Presses of <paramref name="key"/> this frame: two quick taps count two, a held key's repeats count too.</summary>
    public int KeyPressCount(Key key) => _presses[(int)key];

    /// <summary>True when reading <paramref name="source"/> now would change this frame's input.</summary>
    internal bool WouldChange(IInputSource source)
    {
        if (source.HasPendingInput || source.PointerHeld != PointerHeld || source.PointerPosition != PointerPosition)
        {
            return true;
        }

        for (int i = 0; i < KeyCount; i++)
        {
            if (source.IsKeyHeld((Key)i) != _held[i])
            {
                return true;
            }
        }

        return false;
    }

    internal void Read(IInputSource source)
    {
        var position = source.PointerPosition;
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        int presses = source.TakePointerPresses();
        bool held = source.PointerHeld;
        bool wasHeld = PointerHeld;
        PointerPressed = presses > 0 || (held && !wasHeld);
        PointerReleasedBeforePress = wasHeld && presses > 0;
        PointerReleased = !held && (wasHeld || presses > 0);
        PointerHeld = held;
        Scroll = source.TakeScroll();
        TypedText = source.TakeTypedText();
        Array.Copy(_held, _wasHeld, KeyCount);
        for (int i = 0; i < KeyCount; i++)
        {
            _held[i] = source.IsKeyHeld((Key)i);
            int taps = source.TakeKeyPresses((Key)i);
            _presses[i] = Math.Max(taps, _held[i] && !_wasHeld[i] ? 1 : 0);
            _released[i] = !_held[i] && (_wasHeld[i] || taps > 0);
        }
    }
}
