/*
 * Takes the turntable window through one whole task, with hand-made RandInfo records in place of
 * server answers. The test changes the shared RandTaskData first and then sends the window a key
 * through UpdateUI or Action, since the window is told to refresh only after its data is in place.
 * Between stages it steps frames in real time, saves a screenshot and checks the wheels or labels.
 * The game's singletons hold the state and are cleared after the test.
 */
using System.Collections;
using Cobalt.Client.Localization;
using Cobalt.Client.Windows;
using Cobalt.Game.App;
using Cobalt.Game.App.Data;
using Cobalt.Game.App.Net.Records;
using Cobalt.Game.Meta.RandTask;
using Cobalt.Platform.Hosting;
using Cobalt.TestKit.Windows;
using Korrin.Base;
using Korrin.Schedule;
using W = Cobalt.Game.Meta.RandTask.UIRandTaskTurntablePopUp;

namespace Cobalt.Desktop.Tests;

/// <summary>The turntable from its shipped template in a real 540 × 960 window: at rest, spinning, stopped, running and cooling down.</summary>
public sealed class TurntableRenderTests(SmallRealWindowScope window) : IClassFixture<SmallRealWindowScope>, IDisposable
{
    public void Dispose() => SingletonManager.Clear();

    [DisplayFact]
    public void The_turntable_spins_both_wheels_stops_on_the_drawn_sectors_and_shows_the_task_and_its_cool_down()
    {
        var app = window.App;
        app.ResizeWindow(540, 960);
        var host = ShippedFramework.Start(app);
        GameTypes.Register();
        _ = LocalizeMgr.Instance;
        // Runs the game's schedule in the Update phase of the frames stepped below, so scheduled
        // work moves on with them.
        host.AddFrameHook(FramePhase.Update, () => ScheduleMgr.Instance!.Update());
        var data = DataMgr.Instance!.RandTaskData;
        // Eight entries make eight sectors of 45 degrees. Index 2 holds task type 3 and index 5
        // holds star level 6, which are the values in the drawn task below.
        data.TaskTypeList = [1, 2, 3, 4, 5, 6, 7, 8];
        data.TaskStarList = [1, 2, 3, 4, 5, 6, 7, 8];
        data.InitDataBySvr(new RandInfo { status = 3 });

        var wnd = UIWndHelper.CreateWndClass<W>(null, null, cached: false)!;
        Step(host, 0.3);
        var rest = window.Capture(host, "turntable-0-no-task");
        Assert.Equal((540, 960), (rest.Width, rest.Height));

        wnd.UpdateUI(W.StartSpinKey, null);
        Step(host, 1.2);
        window.Capture(host, "turntable-1-mid-spin");
        Assert.Equal(SpinWheelStateType.Start, wnd.TypeWheel!.SpinStateType);

        data.InitDataBySvr(new RandInfo { status = 0, task_id = 3, task_num = 2, star_level = 6, star_award = 250, star_award_type = 3, task_countdown = 3725 });
        // Both arrays put the type wheel first and the star wheel second. The angles agree with
        // the indexes: 2 × 45 = 90 and 5 × 45 = 225.
        wnd.UpdateUI(W.GetTaskDataFinishKey, new Hashtable { ["Angle"] = new float[] { 90f, 225f }, ["SlectedIndex"] = new[] { 2, 5 }, ["IsSucess"] = true });
        StepUntil(host, () => wnd.TypeWheel.SpinStateType == SpinWheelStateType.None && wnd.StarWheel!.SpinStateType == SpinWheelStateType.None);
        window.Capture(host, "turntable-2-stopped");
        Assert.Equal(2, wnd.TypeWheel.LitIndex);
        Assert.Equal(5, wnd.StarWheel!.LitIndex);

        StepUntil(host, () => wnd.Shows(19));
        Step(host, 0.2);
        window.Capture(host, "turntable-3-result");

        // The task button is pressed only after the window has released its lock.
        StepUntil(host, () => !wnd.IsLocked);
        wnd.Action(W.TaskPopButton, null);
        Step(host, 1.2);
        window.Capture(host, "turntable-4-running-task");
        // The countdown of 3725 s is 01:02:05, and one whole second has passed in the 1.2 s
        // stepped since the button.
        Assert.Equal("01:02:04", wnd.Countdown!.Text);

        data.InitDataBySvr(new RandInfo { status = 5, complete_num = 1, countdown = 600, star_award = 250, star_award_type = 3 });
        wnd.UpdateUI(W.RefreshDataKey, null);
        Step(host, 1.2);
        window.Capture(host, "turntable-5-cool-down");
        // 600 s is 00:10:00, so after 1.2 s the text has dropped below ten minutes. Leaving out
        // the last digit accepts 00:09:50 to 00:09:59, so a slow frame doesn't fail the test.
        Assert.Contains("(00:09:5", wnd.StatusHint!.Text, StringComparison.Ordinal);

        UIWndHelper.DisposeWndClass(wnd);
        app.Step(host);
    }

    /// <summary>
    /// Measures real time and not frames, so the number of frames varies with the machine's speed.
    /// </summary>
    private void Step(AppHost host, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            window.App.Step(host);
        }
    }

    /// <summary>
    /// The limit turns a wheel that never stops into a failed assertion instead of an endless loop.
    /// </summary>
    private void StepUntil(AppHost host, Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), "the turntable did not get there within 20 s");
            window.App.Step(host);
        }
    }
}
