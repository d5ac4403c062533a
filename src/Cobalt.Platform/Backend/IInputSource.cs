using System.Numerics;
using Cobalt.Platform.Input;

namespace Cobalt.Platform.Backend;

/// <summary>Raw input from the window, read once per frame.</summary>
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
}
