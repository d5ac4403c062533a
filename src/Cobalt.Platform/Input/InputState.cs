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

    public Vector2 PointerPosition { get; private set; }

    /// <summary>Movement of the pointer since the previous frame.</summary>
    public Vector2 PointerDelta { get; private set; }

    public bool PointerHeld { get; private set; }

    /// <summary>The button went down this frame.</summary>
    public bool PointerPressed { get; private set; }

    /// <summary>The button went up this frame.</summary>
    public bool PointerReleased { get; private set; }

    /// <summary>Wheel movement this frame; positive Y scrolls up.</summary>
    public Vector2 Scroll { get; private set; }

    /// <summary>Characters typed this frame, in order.</summary>
    public string TypedText { get; private set; } = "";

    public bool IsKeyHeld(Key key) => _held[(int)key];

    public bool WasKeyPressed(Key key) => _held[(int)key] && !_wasHeld[(int)key];

    internal void Read(IInputSource source)
    {
        var position = source.PointerPosition;
        PointerDelta = position - PointerPosition;
        PointerPosition = position;
        bool held = source.PointerHeld;
        PointerPressed = held && !PointerHeld;
        PointerReleased = !held && PointerHeld;
        PointerHeld = held;
        Scroll = source.TakeScroll();
        TypedText = source.TakeTypedText();
        Array.Copy(_held, _wasHeld, KeyCount);
        for (int i = 0; i < KeyCount; i++)
        {
            _held[i] = source.IsKeyHeld((Key)i);
        }
    }
}
