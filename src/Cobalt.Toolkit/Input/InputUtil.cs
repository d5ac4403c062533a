using Cobalt.Toolkit.Frames;

namespace Cobalt.Toolkit.Input;

/// <summary>
/// Calls back on registered keys, as a frame of the frame registry that is active only while a key is registered.
/// Keys are read from the input of the host whose frame the registry's pass belongs to.
/// </summary>
public sealed class InputUtil : Frame
{
    private static int id;
    private static InputUtil input = new();

    private readonly Dictionary<int, KeyEvent> events = [];
    private readonly List<KeyEvent> pass = [];

    private InputUtil()
    {
        FrameUtil.M_register(this);
    }

    /// <summary>The one instance.</summary>
    internal static InputUtil Instance => input;

    /// <summary>Registers the key and answers its id (1 for the first key of the process).</summary>
    public static int M_register(Platform.Input.Key keycode, EnumKeyEvent type, Callback callback)
    {
        id++;
        input.events[id] = new KeyEvent { type = type, keycode = keycode, callback = callback };
        input.update_active = true;
        return id;
    }

    /// <summary>Clears and drops the key's callback; with no key left the update goes idle.</summary>
    public static void M_unregister(int keyId)
    {
        if (input.events.Remove(keyId, out var keyEvent))
        {
            keyEvent.callback = null;
        }

        if (input.events.Count == 0)
        {
            input.update_active = false;
        }
    }

    public override void M_update()
    {
        var host = FrameUtil.PassHost;
        if (host is null)
        {
            return;
        }

        // PERF: one list reused by every pass; callbacks may register or unregister keys meanwhile.
        pass.Clear();
        pass.AddRange(events.Values);
        var keys = host.Input;
        try
        {
            foreach (var keyEvent in pass)
            {
                bool hit = keyEvent.type switch
                {
                    EnumKeyEvent.no => keys.IsKeyHeld(keyEvent.keycode),
                    EnumKeyEvent.down => keys.WasKeyPressed(keyEvent.keycode),
                    EnumKeyEvent.up => keys.WasKeyReleased(keyEvent.keycode),
                    _ => false,
                };
                if (hit)
                {
                    keyEvent.callback?.Invoke();
                }
            }
        }
        finally
        {
            pass.Clear();
        }
    }

    /// <summary>A fresh instance (registered with the frame registry again) and ids from 1, for a test.</summary>
    internal static void ResetForTests()
    {
        id = 0;
        input.update_alive = false;
        input = new InputUtil();
    }
}
