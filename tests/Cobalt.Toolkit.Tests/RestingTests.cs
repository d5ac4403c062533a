/*
 * Guards the rule that a scene with nothing moving asks the host for no frames. It fills one host
 * with idle sensor, screen and motion components, lets them settle, then wakes the host by a
 * launch and later by enabling a spin.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Toolkit.Motion;
using Cobalt.Toolkit.Screens;
using Cobalt.Toolkit.Sensors;
using Cobalt.Toolkit.Tests.Support;

namespace Cobalt.Toolkit.Tests;

public sealed class RestingTests : ToolkitState
{
    [Fact]
    public void A_scene_of_idle_periphery_components_rests_and_a_flight_or_a_spin_wakes_it()
    {
        var host = new HeadlessHost();
        new SceneObject("camera", host).AddComponent<GyroController>().debug = true;
        new SceneObject("gps", host).AddComponent<GPSController>();
        new SceneObject("fit", host).AddComponent<FullScreenSprite>();
        var spin = new SceneObject("spin", host).AddComponent<Rotate>();
        spin.Enabled = false;
        var bullet = new SceneObject("bullet", host);
        new SceneObject("inner_bullet", host).SetParent(bullet, keepWorldValues: false);
        var move = bullet.AddComponent<MoveAround>();
        move.style = AroundAxis.XY;
        // Components may still have start-up work in their first frames, so the host is only
        // expected to rest after these.
        host.RunFrames(3);
        Assert.False(host.NeedsFrame);

        move.Launch(new Vector3(4, 0, 0));
        Assert.True(host.NeedsFrame);
        host.RunSeconds(1.1f);
        // The flight has ended by 1.1 s and switched its object off; one more frame then lets the
        // host come to rest.
        Assert.False(bullet.ActiveSelf);
        host.RunFrames(1);
        Assert.False(host.NeedsFrame);

        spin.Enabled = true;
        Assert.True(host.NeedsFrame);
    }
}
