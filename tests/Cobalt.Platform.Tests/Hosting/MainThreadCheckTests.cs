using Cobalt.Platform.Hosting;

namespace Cobalt.Platform.Tests.Hosting;

public sealed class MainThreadCheckTests
{
    [Fact]
    public void Time_counted_as_waited_reaches_the_clock_with_the_next_frame_and_not_its_delta()
    {
        var host = new AppHost();
        host.RunFrame(0.1f);
        double before = host.Clock.UnscaledTime;

        host.CountWaited(2f);
        host.CountWaited(float.NaN);
        host.RunFrame(0.1f);

        Assert.Equal(2.1, host.Clock.UnscaledTime - before, 3);
        Assert.Equal(0.1f, host.Clock.UnscaledDeltaTime, 3);
    }

#if DEBUG
    [Theory]
    [InlineData("frame")]
    [InlineData("scene")]
    public void In_debug_builds_a_frame_or_a_scene_change_from_another_thread_throws(string what)
    {
        var host = new AppHost();
        host.Scenes.RegisterScene("Other", _ => { });
        host.RunFrame(0f);

        Exception? error = null;
        var other = new Thread(() => error = Record.Exception(() =>
        {
            if (what == "frame")
            {
                host.RunFrame(0f);
            }
            else
            {
                host.Scenes.LoadScene("Other");
            }
        }));
        other.Start();
        other.Join();

        Assert.Contains("main thread", Assert.IsType<InvalidOperationException>(error).Message, StringComparison.Ordinal);
    }
#endif
}
