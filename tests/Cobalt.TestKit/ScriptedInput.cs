using System.Numerics;
using Cobalt.Platform.Backend;
using Cobalt.Platform.Input;

namespace Cobalt.TestKit;

/// <summary>An input source a test drives: move, press and release the pointer, scroll, hold keys, type.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly HashSet<Key> _held = [];
    private readonly Dictionary<Key, int> _keyPresses = [];
    private int _presses;
    private Vector2 _scroll;
    private string _typed = "";

    public Vector2 PointerPosition { get; set; }

    public bool PointerHeld { get; set; }

    public bool HasPendingInput => _presses > 0 || _keyPresses.Count > 0 || _scroll != Vector2.Zero || _typed.Length > 0;

    public void MoveTo(Vector2 position) => PointerPosition = position;

    public void Press()
    {
        if (!PointerHeld)
        {
            _presses++;
        }

        PointerHeld = true;
    }

    /// <summary>Presses and releases before the next frame reads: a click shorter than a frame.</summary>
    public void Tap()
    {
        Press();
        Release();
    }

    /// <summary>Presses and releases <paramref name="key"/> <paramref name="times"/> times before the next frame reads.</summary>
    public void TapKey(Key key, int times = 1) => _keyPresses[key] = _keyPresses.GetValueOrDefault(key) + times;

    public int TakePointerPresses()
    {
        int presses = _presses;
        _presses = 0;
        return presses;
    }

    public int TakeKeyPresses(Key key) => _keyPresses.Remove(key, out int presses) ? presses : 0;

    public void Release() => PointerHeld = false;

    public void ScrollBy(Vector2 delta) => _scroll += delta;

    public void Type(string text) => _typed += text;

    public void HoldKey(Key key) => _held.Add(key);

    public void ReleaseKey(Key key) => _held.Remove(key);

    public bool IsKeyHeld(Key key) => _held.Contains(key);

    public Vector2 TakeScroll()
    {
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
