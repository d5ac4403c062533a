using System.Numerics;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Input;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Raylib.Tests;

[Collection(WindowCollection.Name)]
public sealed class WindowLoopTests(WindowFixture window)
{
    private sealed class QuitAfterFrames : Behaviour
    {
        public int Frames { get; private set; }

        public float LargestDelta { get; private set; }

        public bool QuitSeen { get; private set; }

        protected override void OnUpdate()
        {
            Frames++;
            LargestDelta = MathF.Max(LargestDelta, Host.Clock.UnscaledDeltaTime);
            if (Frames == 3)
            {
                Host.RequestQuit();
            }
        }

        protected override void OnApplicationQuit() => QuitSeen = true;
    }

    [DisplayFact]
    public void Run_drives_frames_with_real_deltas_until_quit_and_then_sends_the_quit_lifecycle()
    {
        var host = new AppHost(window.App.Backend);
        var probe = new SceneObject("probe", host).AddComponent<QuitAfterFrames>();

        window.App.Run(host);

        Assert.Equal(3, probe.Frames);
        Assert.True(probe.QuitSeen);
        Assert.InRange(probe.LargestDelta, 1e-6f, 1f / 3f);
    }

    [DisplayTheory]
    [InlineData(100, 200)]
    [InlineData(0, 0)]
    [InlineData(539, 959)]
    public void Mouse_position_reaches_the_pointer_with_the_origin_at_the_bottom_left(int windowX, int windowY)
    {
        var host = window.Host;
        Raylib_cs.Raylib.SetMousePosition(windowX, windowY);
        window.App.Step(host);

        Assert.Equal(new Vector2(windowX, 960 - windowY), host.Input.PointerPosition);
        Assert.False(host.Input.PointerHeld);
    }

    [DisplayTheory]
    [InlineData(XTestInput.Return, Key.Enter)]
    [InlineData(XTestInput.BackSpace, Key.Backspace)]
    public void A_key_pressed_and_released_between_two_frames_is_held_for_one_frame(ulong keysym, Key key)
    {
        const int frameBudget = 60;
        var host = window.Host;
        var origin = Raylib_cs.Raylib.GetWindowPosition();
        using var input = XTestInput.Open();

        // Keys go to the window under the pointer when no window manager gives focus.
        input.MoveTo((int)origin.X + 270, (int)origin.Y + 480);
        window.App.Step(host);
        input.Tap(keysym);
        int frame = 0;
        while (frame < frameBudget && !host.Input.WasKeyPressed(key))
        {
            window.App.Step(host);
            frame++;
        }

        Assert.True(frame < frameBudget, $"The tap of {key} was not seen within {frameBudget} frames.");
        window.App.Step(host);
        Assert.False(host.Input.IsKeyHeld(key));
    }
}
