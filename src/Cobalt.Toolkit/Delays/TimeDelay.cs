using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;

namespace Cobalt.Toolkit.Delays;

/// <summary>
/// Delayed and repeating calls on a scene object, counted in the host's scaled seconds. Entries stop with the object:
/// they do not fire while it is inactive or once it is destroyed. Needs frames only while it holds entries.
/// </summary>
public sealed class TimeDelay : Behaviour, IFrameActivity
{
    private List<Entry> entries = [];
    private int index;

    public bool NeedsFrames => entries.Count > 0;

    /// <summary>Entries waiting, finished ones until the end of the pass that marked them.</summary>
    internal int PendingCount => entries.Count;

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="seconds"/>; answers the entry's id.</summary>
    public int delay_time_run(float seconds, Action callback) => delay_time_run_loop(seconds, callback, 1);

    /// <summary>Calls <paramref name="callback"/> every <paramref name="seconds"/>, <paramref name="loops"/> times (-1: until cancelled).</summary>
    public int delay_time_run_loop(float seconds, Action callback, int loops)
    {
        ArgumentNullException.ThrowIfNull(callback);
        index++;
        entries.Add(new Entry(index, seconds, loops, callback));
        return index;
    }

    /// <summary>Marks the first entry of that id finished (dropped at the end of the next pass); -1 and unknown ids do nothing.</summary>
    public void cancel_delay_run(int id)
    {
        if (id == -1)
        {
            return;
        }

        for (int i = 0; i < entries.Count; i++)
        {
            if (entries[i].id == id)
            {
                entries[i].finished = true;
                return;
            }
        }
    }

    /// <summary>Drops every entry at once; ids start from 1 again.</summary>
    public void Clear()
    {
        entries.Clear();
        index = 0;
    }

    protected override void OnUpdate() => Advance(Host.Clock.DeltaTime);

    protected override void OnCloned(Component source, CloneMap map)
    {
        entries = [];
        index = 0;
    }

    /// <summary>
    /// One pass over <paramref name="deltaTime"/> seconds, newest entry first. An entry whose time runs out (strictly
    /// below 0) starts its next period, dropping the overshoot, and fires while it has loops left; with none left it
    /// is marked finished. A cancelled entry is skipped. A callback that throws ends the pass; the entries not yet visited move on next frame.
    /// </summary>
    internal void Advance(float deltaTime)
    {
        if (entries.Count == 0)
        {
            return;
        }

        for (int i = entries.Count - 1; i >= 0; i--)
        {
            // A callback may have cleared the list.
            if (i >= entries.Count)
            {
                continue;
            }

            // NOTE: a cancelled entry waits for the removal below but never fires, even when its time runs out now.
            var entry = entries[i];
            if (entry.finished)
            {
                continue;
            }

            entry.left -= deltaTime;
            if (!(entry.left < 0f))
            {
                continue;
            }

            entry.left = entry.time;
            if (entry.loop_num == -1)
            {
                entry.m_callback();
            }
            else if (entry.loop_num > 0)
            {
                entry.loop_num--;
                entry.m_callback();
            }
            else
            {
                entry.finished = true;
            }
        }

        for (int i = entries.Count - 1; i >= 0; i--)
        {
            if (entries[i].finished)
            {
                entries.RemoveAt(i);
            }
        }
    }

    private sealed class Entry(int id, float seconds, int loops, Action callback)
    {
        public readonly int id = id;
        public readonly float time = seconds;
        public readonly Action m_callback = callback;
        public float left = seconds;
        public int loop_num = loops;
        public bool finished;
    }
}
