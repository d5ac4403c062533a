using Cobalt.Platform.Hosting;
using Cobalt.Platform.Scenes;
using Zelk.Base;

namespace Zelk.Schedule;

/// <summary>
/// Runs the schedule's timers once per frame on the host's scaled time, from the library's host object. It asks for
/// frames only while a timer of a busy handler is listed, so a resting game rests.
/// </summary>
public sealed class ScheduleDriver : Behaviour, IFrameActivity
{
    /// <inheritdoc />
    public bool NeedsFrames => ScheduleService.IsLive && ScheduleService.GetInstance()!.HasBusyTimers;

    /// <summary>The driver on the library's host object, added when missing.</summary>
    internal static ScheduleDriver Ensure() =>
        ExtSceneObject<ScheduleDriver>.ExtAddComponent(SingletonManager.MonoSingletonGo, addIfNotExist: true)!;

    protected override void OnUpdate()
    {
        if (ScheduleService.IsLive)
        {
            ScheduleService.GetInstance()!.Pass(Host.Clock.DeltaTime);
        }
    }
}
