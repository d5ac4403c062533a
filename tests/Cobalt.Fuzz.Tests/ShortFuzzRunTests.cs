using Cobalt.Fuzz.Fuzzing;
using Cobalt.Fuzz.Targets;

namespace Cobalt.Fuzz.Tests;

/// <summary>A short fuzz run of every parser on each build: a few thousand damaged inputs each, a few seconds at most.</summary>
public class ShortFuzzRunTests
{
    public static TheoryData<string> Targets() => [.. FuzzTargets.All.Select(t => t.Name)];

    [Theory]
    [MemberData(nameof(Targets))]
    public void A_short_run_finds_no_crash_hang_or_memory_blow_up(string target)
    {
        var limits = new FuzzLimits { Cases = 3000, Duration = TimeSpan.FromSeconds(3), Seed = 24 };
        var faults = Path.Combine(AppContext.BaseDirectory, "fuzz-faults");

        var report = FuzzRunner.Run(FuzzTargets.Find(target), FuzzCorpus.Inputs(target), limits, faults);

        Assert.True(report.Faults.Count == 0, $"{string.Join("\n", report.Faults)}\ninputs kept in {faults}");
        Assert.Equal(report.Cases, report.Accepted + report.Refused);
    }
}
