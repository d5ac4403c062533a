namespace Cobalt.LocalServer.Faults;

/// <summary>
/// The faults a test has asked for. Each rule catches requests whose path ends with its path (every request when it
/// has none), the given number of times; the first matching rule wins.
/// </summary>
public sealed class FaultPlan
{
    private readonly Lock _lock = new();
    private readonly List<Rule> _rules = [];
    private TaskCompletionSource? _taken;

    /// <summary>Adds a rule; <paramref name="times"/> null means until cleared.</summary>
    public void Add(FaultMode mode, string? path = null, int? times = null, TimeSpan delay = default)
    {
        lock (_lock)
        {
            _rules.Add(new Rule(mode, path, times ?? int.MaxValue, delay));
        }
    }

    /// <summary>Completes once the next fault is under way (for a delay: once it waits on the clock).</summary>
    public Task NextTaken()
    {
        lock (_lock)
        {
            _taken ??= new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            return _taken.Task;
        }
    }

    public void Clear()
    {
        lock (_lock)
        {
            _rules.Clear();
        }
    }

    /// <summary>Takes one use of the first rule matching <paramref name="path"/>.</summary>
    internal bool TryTake(string path, out FaultMode mode, out TimeSpan delay)
    {
        lock (_lock)
        {
            foreach (var rule in _rules)
            {
                if (rule.Left > 0 && (rule.Path is null || path.EndsWith(rule.Path, StringComparison.Ordinal)))
                {
                    rule.Left--;
                    mode = rule.Mode;
                    delay = rule.Delay;
                    return true;
                }
            }
        }

        mode = default;
        delay = default;
        return false;
    }

    internal void Started()
    {
        TaskCompletionSource? taken;
        lock (_lock)
        {
            taken = _taken;
            _taken = null;
        }

        taken?.TrySetResult();
    }

    private sealed class Rule(FaultMode mode, string? path, int left, TimeSpan delay)
    {
        public FaultMode Mode { get; } = mode;

        public string? Path { get; } = path;

        public int Left { get; set; } = left;

        public TimeSpan Delay { get; } = delay;
    }
}
