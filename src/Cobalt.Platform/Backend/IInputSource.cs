using System.Numerics;
using Cobalt.Platform.Input;

namespace Cobalt.Platform.Backend;

/// <summary>Raw input from the window, read once per frame; presses between two reads are counted, not lost.</summary>
public interface IInputSource
{
    /// <summary>Pointer position in screen pixels, origin bottom-left, Y up.</summary>
    Vector2 PointerPosition { get; }

    bool PointerHeld { get; }

    bool IsKeyHeld(Key key);

    /// <summary>Wheel movement since the last call; resets it.</summary>
    Vector2 TakeScroll();

    /// <summary>Characters typed since the last call; resets them.</summary>
    string TakeTypedText();

    /// <summary>
    /// Presses of the pointer since the last call, counting one already released again (a click shorter than a
    /// frame); resets them. A source that only knows the held state answers 0.
    /// </summary>
    int TakePointerPresses() => 0;

    /// <summary>Presses of <paramref name="key"/> since the last call, taps and key repeats alike; resets them.</summary>
    int TakeKeyPresses(Key key) => 0;

    /// <summary>True when input waits that the next read will see (presses, wheel, typed text).</summary>
    bool HasPendingInput => false;
}
