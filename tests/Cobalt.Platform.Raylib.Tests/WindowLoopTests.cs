using System.Numerics;
using Cobalt.Platform.Hosting;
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
}
