/*
 * Runs the spin wheel component on a headless host in fixed 0.01 s frames, so spin time is
 * simulated and repeatable. The constructor builds an eight-sector wheel by hand; a spinning test
 * then calls StartSpin, gives StopSpin an angle, a sector index and whether that sector wins, and
 * runs frames while the state moves through Start, Prepared, Uniform and End back to None. The
 * assertions read the result from the turning node's Z angle, the wheel's state and the sectors'
 * labels and glows.
 */
using System.Numerics;
using Cobalt.Client.Assets;
using Cobalt.Game.Meta.RandTask;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.Meta.RandTask;

public sealed class SpinWheelComTests : IDisposable
{
    private const float Step = 0.01f;
    private readonly HeadlessHost _host = new(Step);
    private readonly SpinWheelCom _wheel;
    private readonly Transform _node;
    /// <summary>
    /// Filled in sector order, so an index here matches LitIndex and the sector passed to StopSpin.
    /// </summary>
    private readonly List<(UiText Text, SceneObject Glow)> _sectors = [];

    public SpinWheelComTests()
    {
        var root = new SceneObject("Wheel", _host);
        var node = new SceneObject("Node", _host);
        node.SetParent(root, false);
        _node = node.Transform;
        _wheel = root.AddComponent<SpinWheelCom>();
        _wheel.NodeTran = _node;
        _wheel.awardTextNormalColor = Color.White;
        _wheel.SelectAwardTextColor = new Color(1f, 0.9f, 0.3f);
        for (int i = 0; i < 8; i++)
        {
            var sector = new SceneObject("S" + i, _host);
            sector.SetParent(node, false);
            var image = sector.AddComponent<UiImage>();
            var text = new SceneObject("Label", _host).AddComponent<UiText>();
            text.Owner.SetParent(sector, false);
            var glow = new SceneObject("Glow", _host);
            glow.SetParent(sector, false);
            glow.SetActive(false);
            var link = sector.AddComponent<PrefabLink>();
            link.Elements = [new PrefabElement { Component = image }, new PrefabElement { Component = text }, new PrefabElement { Component = glow.Transform }];
            _wheel.AwardItemPLink.Add(link);
            _sectors.Add((text, glow));
        }

        _host.RunFrames(1);
    }

    public void Dispose() => _host.Shutdown();

    /// <summary>
    /// The rows fit 720 - offset - (size of the angle within one turn), negative unless reversed.
    /// Offset 280 with angle 90 or -90 gives 720 - 280 - 90 = 350; angle 405 counts as 45, and 720
    /// - 45 = 675.
    /// </summary>
    [Theory]
    [InlineData(false, 280, 90f, -350f)]
    [InlineData(true, 280, 90f, 350f)]
    [InlineData(false, 280, -90f, -350f)]
    [InlineData(false, 0, 405f, -675f)]
    [InlineData(true, 0, 45f, 675f)]
    public void The_end_angle_takes_the_offset_and_the_wheels_way(bool reverse, int modified, float angle, float end)
    {
        _wheel.IsReverse = reverse;
        _wheel.ModifiedAngle = modified;
        _wheel.EndAngle = angle;

        Assert.Equal(end, _wheel.EndAngle, 3);
    }

    [Fact]
    public void A_wheel_runs_evenly_after_its_minimum_time_runs_out_after_the_uniform_run_and_never_slows_earlier()
    {
        _wheel.StartSpin();
        _host.RunSeconds(0.5f);
        Assert.Equal(SpinWheelStateType.Start, _wheel.SpinStateType);
        _wheel.StopSpin(90f, 2, true);
        Assert.Equal(SpinWheelStateType.Prepared, _wheel.SpinStateType);

        // 0.5 + 1.45 = 1.95 s is still short of the minimum time, and 0.1 s more brings the wheel
        // to 2.05 s, just past it.
        _host.RunSeconds(1.45f);
        Assert.Equal(SpinWheelStateType.Prepared, _wheel.SpinStateType);
        _host.RunSeconds(0.1f);
        Assert.Equal(SpinWheelStateType.Uniform, _wheel.SpinStateType);

        // At full speed a frame turns Velocity x frame time; the wheel keeps that speed until MinTime + UniformTime.
        while (_wheel.Elapsed < _wheel.MinTime + _wheel.UniformTime - 0.02f)
        {
            float before = _node.LocalEulerAngles.Z;
            _host.RunFrames(1);
            Assert.Equal(SpinWheelStateType.Uniform, _wheel.SpinStateType);
            // Z falls as the wheel turns, and adding 360 before the remainder handles the wrap:
            // from 2 to 357 gives (2 - 357 + 360) % 360 = 5.
            float turned = (before - _node.LocalEulerAngles.Z + 360f) % 360f;
            Assert.Equal(_wheel.Velocity * Step, turned, 1);
        }

        // The loop ends about two frames before the limit, so three frames cross it.
        _host.RunFrames(3);
        Assert.Equal(SpinWheelStateType.End, _wheel.SpinStateType);
    }

    [Fact]
    public void A_wheel_stops_on_its_end_angle_lights_the_sector_calls_its_handler_a_second_later_and_restores_after_1_5_s()
    {
        int ends = 0;
        _wheel.ModifiedAngle = 280;
        _wheel.EndSpinHandler = () => ends++;
        _wheel.StartSpin();
        _wheel.StopSpin(90f, 2, true);

        Assert.True(_host.RunUntil(() => _wheel.SpinStateType == SpinWheelStateType.None, 3000));
        // The end angle is -350, which is the same turn as 10. The expected value goes through the
        // same rotation conversion as the node's angle, so both come back in one form.
        Assert.Equal(Transform.ToEulerDegrees(Transform.FromEulerDegrees(new Vector3(0, 0, -350f))).Z, _node.LocalEulerAngles.Z, 1);
        Assert.Equal(2, _wheel.LitIndex);
        Assert.True(_sectors[2].Glow.ActiveSelf);
        Assert.Equal(_wheel.SelectAwardTextColor, _sectors[2].Text.Color);
        Assert.Equal(0f, _wheel.Elapsed);

        // The checks land at 0.98 s, 1.01 s and 1.51 s after the stop, either side of the handler
        // call and just past the restore.
        _host.RunSeconds(0.98f);
        Assert.Equal(0, ends);
        _host.RunSeconds(0.03f);
        Assert.Equal(1, ends);
        Assert.True(_sectors[2].Glow.ActiveSelf);

        _host.RunSeconds(0.5f);
        Assert.False(_sectors[2].Glow.ActiveSelf);
        Assert.Equal(Color.White, _sectors[2].Text.Color);
        Assert.Equal(-1, _wheel.LitIndex);
        Assert.False(_wheel.NeedsFrames);
    }

    [Fact]
    public void A_stop_without_a_winner_lights_nothing_and_the_wheel_rests()
    {
        _wheel.StartSpin();
        _wheel.StopSpin(0f, 0, false);

        Assert.True(_host.RunUntil(() => _wheel.SpinStateType == SpinWheelStateType.None, 3000));
        Assert.Equal(-1, _wheel.LitIndex);
        Assert.All(_sectors, s => Assert.False(s.Glow.ActiveSelf));
        _host.RunSeconds(1.1f);
        Assert.False(_wheel.NeedsFrames);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(7)]
    public void Every_sector_stops_under_the_top_pointer_with_the_shipped_offset(int sector)
    {
        _wheel.ModifiedAngle = 0;
        _wheel.IsReverse = false;
        _wheel.StartSpin();
        _wheel.StopSpin(sector * 45f, sector, true);
        Assert.True(_host.RunUntil(() => _wheel.SpinStateType == SpinWheelStateType.None, 3000));

        // Sector i sits 45 x i degrees clockwise from the top; the turned node must bring it back to the top.
        float rad = sector * 45f * MathF.PI / 180f;
        // For sector 3 the point starts at about (70.7, -70.7), and the end angle -(720 - 135) =
        // -585 equals a 135 degree counterclockwise turn, which carries it to (0, 100).
        var shown = Vector3.Transform(new Vector3(MathF.Sin(rad), MathF.Cos(rad), 0) * 100f, _node.LocalRotation);
        Assert.Equal(0f, shown.X, 1);
        Assert.Equal(100f, shown.Y, 1);
    }

    [Fact]
    public void Starting_a_turning_wheel_again_changes_nothing_and_a_resting_wheel_asks_for_no_frames()
    {
        Assert.False(_wheel.NeedsFrames);
        _wheel.StartSpin();
        _wheel.StopSpin(0f, 0, true);
        // If this start were accepted, the state would go back to Start and the stop already asked
        // for would be lost.
        _wheel.StartSpin();
        Assert.Equal(SpinWheelStateType.Prepared, _wheel.SpinStateType);
        Assert.True(_wheel.NeedsFrames);
    }

    [Fact]
    public void Lighting_a_sector_the_wheel_does_not_have_does_nothing()
    {
        // The sectors run from 0 to 7, so these are the nearest values outside each end.
        _wheel.ChangeSelectedAwardBg(8);
        _wheel.ChangeSelectedAwardBg(-1);

        Assert.Equal(-1, _wheel.LitIndex);
        Assert.False(_wheel.NeedsFrames);
    }
}
