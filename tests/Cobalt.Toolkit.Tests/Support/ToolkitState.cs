using Cobalt.Toolkit.Components;
using Cobalt.Toolkit.Core;
using Cobalt.Toolkit.Delays;
using Cobalt.Toolkit.Events;
using Cobalt.Toolkit.Frames;
using Cobalt.Toolkit.Input;
using Cobalt.Toolkit.Logging;
using Cobalt.Toolkit.Modules;
using Cobalt.Toolkit.Net;
using Cobalt.Toolkit.Cache;
using Cobalt.Toolkit.Timers;

namespace Cobalt.Toolkit.Tests.Support;

/// <summary>
/// Puts the toolkit's process-wide state (log sink and buffer, bus, channels, routine hosts, frame registry, key
/// registry, GUI list, frame ids, module manager, clock, request queues, cache store, countdowns) back to its start, before and after each test.
/// </summary>
public abstract class ToolkitState : IDisposable
{
    protected ToolkitState()
    {
        Reset();
    }

    public virtual void Dispose()
    {
        Reset();
        GC.SuppressFinalize(this);
    }

    private static void Reset()
    {
        Log.ResetForTests();
        EventDispatcher.ResetForTests();
        EventHandlerCenter.ResetForTests();
        CoroutineUtil.ResetForTests();
        FrameUtil.ResetForTests();
        InputUtil.ResetForTests();
        GUIUtil.ResetForTests();
        Frame.ResetIdsForTests();
        SingleT<ModuleManager>.ResetForTests();
        ToolkitClock.Time = TimeProvider.System;
        HttpUtil.ResetForTests();
        LoadUtil.ResetForTests();
        LocalCache.Store = null;
        CountDownUtil.ResetForTests(TimeProvider.System);
    }
}
