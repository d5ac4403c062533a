/*
 * Tests the fuzzing tools themselves: how FuzzRunner sorts outcomes into accepted, refused and
 * faults, and whether Mutator repeats itself for equal seeds.
 */
using Cobalt.Fuzz.Fuzzing;

namespace Cobalt.Fuzz.Tests;

public class FuzzRunnerTests
{
    [Fact]
    public void Undocumented_exceptions_and_allocations_past_the_limit_are_faults_with_their_input()
    {
        // The input's length picks the outcome: 0 throws an undocumented exception, 1 throws the
        // exception that counts as a refusal, 2 allocates 8 MiB against a limit of 1 MiB, and 3 is
        // accepted.
        var target = new DelegateTarget("broken", ".bin", input => input.Length switch
        {
            0 => throw new InvalidOperationException("boom"),
            1 => throw new InvalidDataException("refused"),
            2 => new byte[8 * 1024 * 1024].Length > 0 ? FuzzVerdict.Accepted : FuzzVerdict.Refused,
            _ => FuzzVerdict.Accepted,
        });
        var limits = new FuzzLimits { Cases = 4, CaseBytes = 1024 * 1024 };

        var report = FuzzRunner.Run(() => target, [[], [1], [1, 2], [1, 2, 3]], limits);

        // The two faulty cases count towards the four run but are neither accepted nor refused.
        Assert.Equal((4, 1, 1), (report.Cases, report.Accepted, report.Refused));
        Assert.Equal([FuzzFaultKind.Crash, FuzzFaultKind.Memory], report.Faults.Select(f => f.Kind));
        Assert.Contains("InvalidOperationException: boom", report.Faults[0].Message, StringComparison.Ordinal);
        Assert.Equal([1, 2], report.Faults[1].Input);
    }

    [Fact]
    public void The_same_seed_gives_the_same_damaged_inputs()
    {
        byte[][] seeds = ["""{"a":[1,2.5,"x"],"b":{"c":null}}"""u8.ToArray(), [0x89, 0x50, 0x4E, 0x47, 1, 2, 3]];

        var first = Enumerable.Range(0, 200).Select(i => Mutator.Mutate(seeds, new Random(i))).ToList();
        // Fresh Random objects with the same seeds must give the same bytes, which also fails if
        // Mutate changes the seed arrays in place.
        var second = Enumerable.Range(0, 200).Select(i => Mutator.Mutate(seeds, new Random(i))).ToList();

        Assert.Equal(first, second);
        // Some of the 200 results may coincide, but a mutator that ignored its random source would
        // fall far below 150.
        Assert.True(first.Distinct(new BytesComparer()).Count() > 150);
    }

    private sealed class BytesComparer : IEqualityComparer<byte[]>
    {
        public bool Equals(byte[]? x, byte[]? y) => x.AsSpan().SequenceEqual(y);

        /// <summary>
        /// Equal arrays share length, first and last byte, so they hash alike, and Equals settles
        /// collisions. The empty array is handled apart because it has no first byte.
        /// </summary>
        public int GetHashCode(byte[] obj) => obj.Length == 0 ? 0 : HashCode.Combine(obj.Length, obj[0], obj[^1]);
    }
}
