/*
 * Drives coroutine sessions frame by frame on a headless host and checks when they end and whether
 * their callback runs. Starting a session runs the routine up to its first yield; later steps
 * happen in RunFrames, at 0.1 seconds a frame. A stop request takes effect when the routine next
 * resumes and still calls back, whereas tearing the manager down drops the sessions without
 * callbacks. The end callbacks append session ids to one list, which therefore also shows the
 * order of ending.
 */
using System.Collections;
using Cobalt.Platform.Routines;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Korrin.Base;
using Korrin.Schedule;
using Korrin.Tests.Support;

namespace Korrin.Tests.Base;

public sealed class CorMgrTests : IDisposable
{
    /// <summary>
    /// Tears the manager down from inside a frame, while its sessions are still waiting to resume,
    /// then destroys itself so that later frames do not repeat the teardown.
    /// </summary>
    private sealed class TearsDownCorMgr : Behaviour
    {
        protected override void OnUpdate()
        {
            CorMgr.DestroyInstance();
            Destroy();
        }
    }

    private readonly EngineScope _engine = new();
    private readonly HeadlessHost _host = new(step: 0.1f);
    private readonly List<uint> _finished = [];

    public void Dispose() => _engine.Dispose();

    /// <summary>
    /// Ends on the frame whose number equals the argument: Waits(2) yields during the start call
    /// and on frame 1, then finishes on frame 2. Waits(0) finishes without a frame.
    /// </summary>
    private static IEnumerator Waits(int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            yield return null;
        }
    }

    /// <summary>
    /// The callback receives the id before the start call has returned it, so a caller cannot count
    /// on having stored the id by then.
    /// </summary>
    [Fact]
    public void A_routine_that_never_yields_finishes_inside_the_start_call()
    {
        var cor = CorMgr.Instance!;
        uint id = cor.StartCoroutineSession(Waits(0), _finished.Add);
        Assert.Equal([id], _finished);
        Assert.Equal(0, cor.SessionCount);
    }

    [Fact]
    public void Sessions_get_consecutive_ids_and_report_their_end()
    {
        var cor = CorMgr.Instance!;
        uint a = cor.StartCoroutineSession(Waits(1), _finished.Add);
        uint b = cor.StartCoroutineSession(Waits(2), _finished.Add);
        Assert.Equal(a + 1, b);
        // A null routine yields id 0, which stands for no session; passing 0 to a stop call is
        // harmless, as the stop test shows.
        Assert.Equal(0u, cor.StartCoroutineSession(null, _finished.Add));

        _host.RunFrames(1);
        Assert.Equal([a], _finished);
        _host.RunFrames(1);
        Assert.Equal([a, b], _finished);
    }

    /// <summary>
    /// The one-second wait lasts about ten frames of 0.1 seconds. The session is still alive after
    /// six frames and gone by the eleventh, so the stop does not cut the wait short. Repeating the
    /// stop does not repeat the callback.
    /// </summary>
    [Fact]
    public void Stop_waits_for_the_pending_wait_then_finishes_with_the_callback()
    {
        var cor = CorMgr.Instance!;
        uint id = cor.StartCoroutineSession(Forever(), _finished.Add);
        _host.RunFrames(1);
        cor.StopCoroutineSession(id);
        cor.StopCoroutineSession(id);
        cor.StopCoroutineSession(0);
        Assert.Empty(_finished);

        _host.RunFrames(5);
        Assert.Empty(_finished);
        _host.RunFrames(5);
        Assert.Equal([id], _finished);

        static IEnumerator Forever()
        {
            while (true)
            {
                yield return new WaitSeconds(1f);
            }
        }
    }

    [Fact]
    public void Stop_by_tag_leaves_untagged_sessions_running()
    {
        var cor = CorMgr.Instance!;
        uint tagged = cor.StartCoroutineSession(Waits(100), "board", _finished.Add);
        uint untagged = cor.StartCoroutineSession(Waits(100), _finished.Add);
        cor.StopAllSessionWithTag("board");
        _host.RunFrames(1);

        Assert.Equal([tagged], _finished);
        Assert.Equal(1, cor.SessionCount);
        Assert.NotEqual(0u, untagged);
    }

    /// <summary>
    /// Two running sessions give two error lines and no callbacks. The counter starts over, so the
    /// next session gets id 1 again.
    /// </summary>
    [Fact]
    public void Uninitialize_reports_unfinished_sessions_without_callbacks_and_restarts_ids()
    {
        var cor = CorMgr.Instance!;
        cor.StartCoroutineSession(Waits(100), _finished.Add);
        Assert.Equal(2u, cor.StartCoroutineSession(Waits(100), _finished.Add));

        cor.Uninitialize();

        Assert.Empty(_finished);
        Assert.Equal(2, _engine.Echo.Errors.Count(e => e.Contains("Coroutine start but not stop! ", StringComparison.Ordinal)));
        Assert.Equal(0, cor.SessionCount);
        Assert.Equal(1u, cor.StartCoroutineSession(Waits(1)));
    }

    [Fact]
    public void Stopping_all_sessions_ends_each_at_its_next_resumption_with_its_callback()
    {
        var cor = CorMgr.Instance!;
        uint a = cor.StartCoroutineSession(Waits(100), _finished.Add);
        uint b = cor.StartCoroutineSession(Waits(100), "tagged", _finished.Add);

        cor.StopAllSession();
        _host.RunFrames(1);

        Assert.Equal([a, b], _finished);
        Assert.Equal(0, cor.SessionCount);
    }

    /// <summary>
    /// The failing session logs its exception and gets no end callback, so the list holds just the
    /// healthy id. Three frames are enough for Waits(2) to finish after the failure on frame 1.
    /// </summary>
    [Fact]
    public void A_routine_that_throws_ends_its_session_without_stopping_the_others()
    {
        var cor = CorMgr.Instance!;
        uint healthy = cor.StartCoroutineSession(Waits(2), _finished.Add);
        cor.StartCoroutineSession(Throws(), _finished.Add);

        _host.RunFrames(3);

        Assert.Equal([healthy], _finished);
        Assert.Contains(_engine.Echo.Errors, e => e.Contains("routine broke", StringComparison.Ordinal));

        static IEnumerator Throws()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
    }

    /// <summary>
    /// Clear must also remove a singleton that comes into being while it runs, here the log, or the
    /// counts below would not reach zero.
    /// </summary>
    [Fact]
    public void Clear_with_a_session_still_running_leaves_the_registry_empty()
    {
        CorMgr.Instance!.StartCoroutineSession(Waits(100), _finished.Add);
        _ = ScheduleMgr.Instance;

        // The routine manager's closing line brings the engine log back during the teardown.
        SingletonManager.Clear();

        Assert.Equal(0, SingletonManager.Singletons.Count);
        Assert.Equal(0, SingletonManager.MonoSingletons.Count);
        Assert.False(QuorLog.IsValidate());
        Assert.False(CorMgr.IsValidate());
        Assert.False(ScheduleMgr.IsValidate());
    }

    [Fact]
    public void Uninitialize_inside_a_frame_calls_no_end_callback_when_the_drivers_resume()
    {
        var cor = CorMgr.Instance!;
        cor.StartCoroutineSession(Waits(100), _finished.Add);
        new SceneObject("quit", _host).AddComponent<TearsDownCorMgr>();

        // Runs beyond the teardown, giving leftover routines frames in which a late callback would
        // show up.
        _host.RunFrames(3);

        Assert.Empty(_finished);
    }
}
