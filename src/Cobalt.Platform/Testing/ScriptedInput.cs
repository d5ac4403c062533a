/*
 * Keeps the input state a test sets: pointer and keys stay as set until changed, while scroll and
 * typed text pile up until a Take call returns and clears them.
 */
using System.Numerics;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Input;

namespace Cobalt.Platform.Testing;

/// <summary>An input source a test drives: move, press and release the pointer, scroll, hold keys, type.</summary>
public sealed class ScriptedInput : IInputSource
{
    /// <summary>
    /// As a set, it needs one release even after a key is held twice.
    /// </summary>
    private readonly HashSet<Key> _held = [];
    private Vector2 _scroll;
    private string _typed = "";

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public void MoveTo(Vector2 position) => PointerPosition = position;

    public void Press() => PointerHeld = true;

    public void Release() => PointerHeld = false;

    public void ScrollBy(Vector2 delta) => _scroll += delta;

    public void Type(string text) => _typed += text;

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public Vector2 TakeScroll()
    {
        // Copied before the reset: two scrolls of (0, 1) return (0, 2) once, then zero.
        var scroll = _scroll;
        _scroll = Vector2.Zero;
        return scroll;
    }

    public string TakeTypedText()
    {
        var typed = _typed;
        _typed = "";
        return typed;
    }
}
