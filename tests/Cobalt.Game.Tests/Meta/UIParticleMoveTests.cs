/*
 * Drives UIParticleMove, a burst of icons that flies from a start rectangle to a target, on the
 * rig's stepped time. The constructor builds a canvas with the effect and its target and counts
 * the two callbacks in _firsts and _ends; xUnit makes a new instance per test, so both start at
 * zero. A test starts a run with BoombToCollectCurrency, advances the rig and checks the state
 * just before and after an expected moment. Those moments follow from the times set in the
 * constructor, so changing one shifts the numbers in the tests.
 */
using System.Numerics;
using Cobalt.Client.Buttons;
using Cobalt.Game.CardGame.Util;
using Cobalt.Platform.Curves;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Game.Tests.Meta;

public sealed class UIParticleMoveTests : IDisposable
{
    private readonly MetaScope _rig = new();
    private readonly UIParticleMove _effect;
    private readonly UiRect _target;
    private int _firsts;
    private int _ends;

    public UIParticleMoveTests()
    {
        var canvas = new SceneObject("Canvas", _rig.Scope.Host);
        canvas.UseTransform<UiRect>();
        canvas.AddComponent<Canvas>();
        var from = new SceneObject("Effect", _rig.Scope.Host);
        from.SetParent(canvas, keepWorldValues: false);
        var start = from.UseTransform<UiRect>();
        var to = new SceneObject("Target", _rig.Scope.Host);
        to.SetParent(canvas, keepWorldValues: false);
        _target = to.UseTransform<UiRect>();
        _target.AnchoredPosition = new Vector2(200, 500);
        _effect = from.AddComponent<UIParticleMove>();
        _effect.ResPath = "Award/FlyCoin";
        _effect.MinIcon = 0;
        // Caps the icon count: a run asked for 40 gets 15, while one asked for 5 keeps its 5.
        _effect.MaxIcon = 15;
        _effect.Range = 100;
        _effect.TimeToBoom = 0.2f;
        _effect.TimeToStop = 0.1f;
        _effect.TimeToCollect = 0.6f;
        _effect.StartRect = start;
        _effect.TargetRect = _target;
        _effect.IsShake = true;
        _effect.ShakeTime = 0.1f;
        _effect.ShakeScale = 1.5f;
        _effect.ShakeCur = UICurve.Of(new Keyframe(0, 0), new Keyframe(0.5f, 1), new Keyframe(1, 0));
        // The fixed seed gives the effect the same random numbers on every test run.
        _effect.Random = new Random(3);
        _effect.FirstFlyTargetHandler = () => _firsts++;
        _effect.callBack = () => _ends++;
        _rig.RunFrames(1);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Fifteen_icons_fly_in_1_35_s_and_the_flight_phase_lasts_2_1_s_with_one_first_arrival_and_one_end()
    {
        _effect.BoombToCollectCurrency(null, 40);

        Assert.True(_effect.IsPlaying);
        Assert.Equal(15, _effect.IconCount);
        // Fifteen departures 0.05 s apart plus 0.6 s of travel make 15 * 0.05 + 0.6 = 1.35.
        // TotalTime adds the 0.2 s burst and the 0.1 s pause.
        Assert.Equal(1.35f, _effect.FlyTime, 4);
        Assert.Equal(1.65f, _effect.TotalTime, 4);
        Assert.Equal(15, _effect.LiveIconCount);

        // Burst and pause take 0.3 s; the first icon leaves 0.05 s into the flight and lands 0.6 s later.
        _rig.RunSeconds(0.92f);
        Assert.Equal(0, _firsts);
        _rig.RunSeconds(0.06f);
        Assert.Equal(1, _firsts);
        // At 0.98 s the shake begun by the landing at 0.95 s is 0.03 s into its 0.1 s, so the
        // target is still scaled.
        Assert.NotEqual(Vector3.One, _target.LocalScale);

        // The last leaves 0.75 s into the flight and lands at 1.35 s; the phase waits 0.75 s more.
        _rig.RunSeconds(0.69f);
        Assert.Equal(0, _effect.LiveIconCount);
        // Moves the clock from 1.67 to 2.37 s, just short of the end at 0.3 + 2.1 = 2.4 s; the
        // last step then reaches 2.43 s.
        _rig.RunSeconds(0.7f);
        Assert.Equal(Vector3.One, _target.LocalScale);
        Assert.Equal(0, _ends);
        Assert.True(_effect.IsPlaying);
        _rig.RunSeconds(0.06f);

        Assert.Equal(1, _ends);
        Assert.Equal(1, _firsts);
        Assert.False(_effect.IsPlaying);
        Assert.DoesNotContain(_effect.Owner.Children, c => c.Name == UIParticleMove.HolderName && !c.IsDestroyed);
    }

    [Fact]
    public void Without_icons_no_first_arrival_is_told_and_the_end_still_comes_after_the_waits()
    {
        // A cap of 0 turns the requested 15 into no icons. The end must still fall between 0.85
        // and 0.95 s, not at once.
        _effect.MaxIcon = 0;
        _effect.BoombToCollectCurrency(null, 15);

        Assert.Equal(0, _effect.IconCount);
        _rig.RunSeconds(0.85f);
        Assert.Equal(0, _ends);
        _rig.RunSeconds(0.1f);

        Assert.Equal(1, _ends);
        Assert.Equal(0, _firsts);
    }

    [Fact]
    public void A_second_start_during_a_run_is_ignored_and_stopping_removes_every_icon_and_tells_nobody()
    {
        _effect.BoombToCollectCurrency(null, 5);
        _rig.RunSeconds(0.5f);
        _effect.BoombToCollectCurrency(null, 15);
        Assert.Equal(5, _effect.IconCount);

        _effect.StopAni();
        Assert.False(_effect.IsPlaying);
        Assert.Equal(0, _effect.LiveIconCount);
        // Longer than a full run of 2.4 s at most, so a callback left pending by the stop would
        // show up here.
        _rig.RunSeconds(3f);

        Assert.Equal((0, 0), (_firsts, _ends));
        _effect.BoombToCollectCurrency(null, 15);
        Assert.Equal(15, _effect.IconCount);
    }

    [Fact]
    public void A_run_cut_off_by_hiding_leaves_no_icons_once_shown_again_and_a_new_run_can_start()
    {
        _effect.BoombToCollectCurrency(null, 15);
        // Past the 0.3 s of burst and pause, so hiding cuts the run in its flight phase.
        _rig.RunSeconds(0.4f);
        _effect.Owner.SetActive(false);
        _rig.RunSeconds(3f);
        Assert.Equal(0, _ends);

        _effect.Owner.SetActive(true);
        _rig.RunFrames(1);
        Assert.False(_effect.IsPlaying);
        Assert.Equal(0, _effect.LiveIconCount);
        _effect.BoombToCollectCurrency(null, 15);
        // Covers a full 2.4 s run. The single end counted below belongs to this run, as the hidden
        // one had reported none.
        _rig.RunSeconds(2.5f);

        Assert.Equal(1, _ends);
    }

    [Fact]
    public void An_icon_that_cannot_be_loaded_is_logged_and_the_run_ends_like_one_without_icons()
    {
        _effect.ResPath = "Award/NoSuchIcon";
        _effect.BoombToCollectCurrency(null, 15);
        _rig.RunSeconds(1f);

        Assert.Equal((0, 1), (_firsts, _ends));
        Assert.Contains(_rig.Scope.Log.Errors, e => e.Contains("Award/NoSuchIcon", StringComparison.Ordinal));
    }

    [Fact]
    public void An_effect_at_rest_needs_no_frames()
    {
        _effect.BoombToCollectCurrency(null, 15);
        _rig.RunSeconds(3f);

        Assert.False(_effect.NeedsFrames);
        Assert.False(_rig.Scope.Host.NeedsFrame);
    }
}
