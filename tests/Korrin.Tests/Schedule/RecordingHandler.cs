using Korrin.Schedule;

namespace Korrin.Tests.Schedule;

/// <summary>Records every call it gets as "pass:kind:id" and runs an optional action inside the call.</summary>
public sealed class RecordingHandler(ScheduleScope scope, string name = "h") : IScheduleHandler
{
    public List<string> Calls { get; } = [];

    public Action<ScheduleType, uint>? OnCall { get; set; }

    /// <summary>What the handler tells the schedule about having nothing to do; busy unless set.</summary>
    public bool IsScheduleIdle { get; set; }

    public void OnScheduleHandle(ScheduleType type, uint id)
    {
        Calls.Add($"{scope.Pass}:{name}:{type}:{id}");
        scope.Journal.Add($"{name}:{type}:{id}");
        OnCall?.Invoke(type, id);
    }

    /// <summary>The passes in which this handler was called for <paramref name="type"/>.</summary>
    public string PassesOf(ScheduleType type) =>
        string.Join(' ', Calls.Where(c => c.Split(':')[2] == type.ToString()).Select(c => c.Split(':')[0]));
}
