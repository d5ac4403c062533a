/*
 * Answers input queries with constants and keeps no state, so taking scroll or text repeatedly
 * gives the same idle result.
 */
using System.Numerics;
using Cobalt.Platform.Input;

namespace Cobalt.Platform.Backend;

/// <summary>No pointer, no keys.</summary>
public sealed class NullInputSource : IInputSource
{
    public Vector2 PointerPosition => Vector2.Zero;

    public bool PointerHeld => false;

    public bool IsKeyHeld(Key key) => false;

    public Vector2 TakeScroll() => Vector2.Zero;

    public string TakeTypedText() => "";
}
