/*
 * Runs effects through the game's effect player, Ef, and checks when they show, end and report
 * their end. The test host moves the clock only when frames are run, so times are stated as frame
 * counts, with 0.05 s to a frame. Each test gets its own rig, which Dispose tears down.
 */
using System.Numerics;
using Cobalt.Platform.UI.Sprites;

namespace Cobalt.Game.Tests.Star.Views;

public sealed class StarEfTests : IDisposable
{
    private readonly StarSceneRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void An_effect_with_delay_0_5_and_duration_0_8_shows_at_0_5_s_and_is_gone_with_its_over_callback_at_1_3_s()
    {
        var ef = _rig.Game.Ef!;
        var item = ef.PlayGridEf("Effect/Ef_Crush_1", 0.8f, new Vector3(1f, 2f, 0f), 0.5f);
        var go = item.Asset!.RootGo!;
        double overAt = -1;
        double start = _rig.Now;
        item.AddOverCallback(() => overAt = _rig.Now - start);
        Assert.False(go.ActiveSelf);

        // Nine frames make 0.45 s, so the effect is still hidden; the tenth reaches the delay of
        // 0.5 s.
        _rig.Host.RunFrames(9);
        Assert.False(go.ActiveSelf);
        _rig.Host.RunFrames(1);
        Assert.True(go.ActiveSelf);
        Assert.Equal(new Vector3(1f, 2f, 0f), go.Transform.Position);

        // 25 frames in all make 1.25 s; the 26th reaches 0.5 + 0.8 = 1.3 s, which ends the effect.
        _rig.Host.RunFrames(15);
        Assert.Contains(item, ef.Items);
        Assert.Equal(-1, overAt);
        _rig.Host.RunFrames(1);
        Assert.DoesNotContain(item, ef.Items);
        Assert.Equal(1.3, overAt, 3);
        Assert.True(go.IsDestroyed);
        Assert.True(_rig.Game.IsScheduleIdle);
    }

    [Fact]
    public void An_effect_plays_its_frames_in_turn_over_its_duration()
    {
        var item = _rig.Game.Ef!.PlayGridEf("Effect/Ef_Crush_2", 0.8f, Vector3.Zero);
        var frames = item.Asset!.RootGo!.Children.Select(f => f.GetComponent<SpriteRenderer>()!).ToList();
        Assert.Equal(6, frames.Count);
        var shown = new List<int>();
        // 16 frames of 0.05 s cover the duration of 0.8 s.
        for (int i = 0; i < 16; i++)
        {
            // Pictures are told apart by their alpha. -1 marks a moment without exactly one
            // visible picture and would fail the checks below.
            shown.Add(frames.Count(f => f.Color.A > 0f) == 1 ? frames.FindIndex(f => f.Color.A > 0f) : -1);
            _rig.Host.RunFrames(1);
        }

        // Sorted order shows that no picture comes back after a later one, and the distinct list
        // that none of the six is skipped.
        Assert.Equal(shown.Order(), shown);
        Assert.Equal([0, 1, 2, 3, 4, 5], shown.Distinct());
    }

    [Fact]
    public void A_missing_effect_logs_its_path_ends_at_once_and_the_game_runs_on()
    {
        var ef = _rig.Game.Ef!;
        bool over = false;
        var item = ef.PlayGridEf("Effect/Ef_NoSuch", 0.8f, Vector3.Zero);
        // The item has already ended when the callback is added, yet the next frame still calls
        // it.
        item.AddOverCallback(() => over = true);
        Assert.Contains("Effect Load Error! Path: Effect/Ef_NoSuch", _rig.Errors);
        Assert.True(item.IsEnded);
        _rig.Host.RunFrames(1);
        Assert.True(over);
        Assert.Empty(ef.Items);
    }

    [Fact]
    public void Unloading_ends_every_running_effect_silently_and_leaves_no_object_behind()
    {
        _rig.Enter();
        var ef = _rig.Game.Ef!;
        int calls = 0;
        var first = ef.PlayGridEf("Effect/Ef_Crush_1", 0.8f, Vector3.Zero);
        ef.PlayComboEffect("Prefab/Combo/Good", 2f).AddOverCallback(() => calls++);
        first.AddOverCallback(() => calls++);
        ef.PlayMonsterMissHpEffect(Vector3.Zero, 12);
        var objects = new[] { first.Asset!.RootGo! };

        _rig.Game.QuitLv();
        _rig.Game.Unload();
        // Two further frames give a late over callback the chance to show up in calls.
        _rig.Host.RunFrames(2);

        Assert.Equal(0, calls);
        Assert.All(objects, o => Assert.True(o.IsDestroyed));
        Assert.Null(_rig.Game.Ef);
        Assert.Null(_rig.Game.Env);
    }
}
