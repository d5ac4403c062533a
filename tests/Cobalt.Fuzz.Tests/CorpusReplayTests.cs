/*
 * Replays the stored corpus of every fuzz target, one test case per file, and expects FuzzRunner
 * to report no fault. A second test makes sure that each target has a seed file.
 */
using Cobalt.Fuzz.Fuzzing;
using Cobalt.Fuzz.Targets;

namespace Cobalt.Fuzz.Tests;

/// <summary>Every kept input, good or once breaking, still gives its parser's documented outcome.</summary>
public class CorpusReplayTests
{
    public static TheoryData<string, string> CorpusFiles()
    {
        var data = new TheoryData<string, string>();
        foreach (var (name, _) in FuzzTargets.All)
        {
            foreach (var file in FuzzCorpus.Files(name))
            {
                data.Add(name, Path.GetFileName(file));
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(CorpusFiles))]
    public void Kept_input_is_accepted_or_refused_cleanly(string target, string file)
    {
        // Find gives a factory, so each case works on a target made for it, and the finally block
        // releases it even when the assertion fails.
        var fuzzTarget = FuzzTargets.Find(target)();
        try
        {
            var fault = FuzzRunner.RunOne(fuzzTarget, FuzzCorpus.Read(target, file), new FuzzLimits());

            Assert.Null(fault);
        }
        finally
        {
            fuzzTarget.Release();
        }
    }

    [Fact]
    public void Every_target_has_a_seed_to_start_from()
    {
        // A target with no corpus files at all also counts as bare, since Any is false on an empty
        // list.
        var bare = FuzzTargets.All.Where(t => !FuzzCorpus.Files(t.Name).Any(f => Path.GetFileName(f).StartsWith("seed-", StringComparison.Ordinal)));

        Assert.Empty(bare.Select(t => t.Name));
    }
}
