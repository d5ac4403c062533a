/*
 * Drives one target through its inputs and gathers the outcome in a FuzzReport. Run starts Loop on
 * a background thread and polls CaseWatch, which tells how long the current case has been going.
 * Loop feeds the seeds, then mutated inputs, to RunCase, which measures one call and classifies
 * it. Both threads can add faults, so they do it under a lock on the report. RunOne uses the same
 * RunCase on the calling thread, without a watcher, so it comes back only when the target does.
 */
using System.Diagnostics;
using System.Security.Cryptography;
using Cobalt.Platform.Logging;

namespace Cobalt.Fuzz.Fuzzing;

/// <summary>
/// Runs one target over its seeds and then over damaged copies of them, each case guarded: an exception the target
/// does not document, a case slower than the hang limit or one that allocates more than the memory limit is a fault,
/// and its input is kept. Cases run on a thread of their own, watched, so an endless loop ends the run instead of
/// stalling it.
/// </summary>
public static class FuzzRunner
{
    /// <summary>Fuzzes a fresh target made by <paramref name="create"/>; faults' inputs go to <paramref name="faultFolder"/> when given.</summary>
    public static FuzzReport Run(Func<FuzzTarget> create, IReadOnlyList<byte[]> seeds, FuzzLimits limits, string? faultFolder = null)
    {
        ArgumentNullException.ThrowIfNull(create);
        ArgumentNullException.ThrowIfNull(limits);
        if (Log.Sink is not FuzzLogSink)
        {
            Log.Sink = new FuzzLogSink();
        }

        var target = create();
        var report = new FuzzReport(target.Name);
        var watch = new CaseWatch();
        var started = Stopwatch.StartNew();
        // With no seeds, one empty input takes their place, because Mutate needs at least one to
        // pick. A background thread does not keep the process alive when a case never ends.
        var thread = new Thread(() => Loop(target, seeds.Count == 0 ? [[]] : seeds, limits, report, watch, started))
        {
            IsBackground = true,
            Name = "fuzz " + target.Name,
        };
        thread.Start();
        while (!thread.Join(TimeSpan.FromMilliseconds(250)))
        {
            // Checked about four times a second, so with the default GiveUp a stuck case is
            // dropped shortly after 30 s.
            if (watch.Running(out var input, out var number, out var running) && running > limits.GiveUp)
            {
                lock (report)
                {
                    report.Faults.Add(new FuzzFault(target.Name, FuzzFaultKind.Hang, $"still running after {running.TotalSeconds:F0} s; run given up", input, number));
                }

                break;
            }
        }

        report.Elapsed = started.Elapsed;
        // After giving up, the thread may still be inside the target, so what the target holds is
        // released only once the thread has ended.
        if (!thread.IsAlive)
        {
            target.Release();
        }

        if (faultFolder is not null)
        {
            Keep(report, faultFolder, target);
        }

        return report;
    }

    /// <summary>Runs one input once, as a replay: the fault it causes, or null when the target behaved.</summary>
    public static FuzzFault? RunOne(FuzzTarget target, byte[] input, FuzzLimits limits) => RunOne(target, input, limits, out _);

    /// <summary>Runs one input once and tells what the target made of it when it behaved.</summary>
    public static FuzzFault? RunOne(FuzzTarget target, byte[] input, FuzzLimits limits, out FuzzVerdict verdict)
    {
        if (Log.Sink is not FuzzLogSink)
        {
            Log.Sink = new FuzzLogSink();
        }

        return RunCase(target, input, limits, 0, out verdict, out _, out _);
    }

    private static void Loop(FuzzTarget target, IReadOnlyList<byte[]> seeds, FuzzLimits limits, FuzzReport report, CaseWatch watch, Stopwatch started)
    {
        for (long i = 0; i < limits.Cases && started.Elapsed < limits.Duration; i++)
        {
            byte[] input;
            if (i < seeds.Count)
            {
                input = seeds[(int)i];
            }
            else
            {
                // Each mutated case has its own random source, derived from the seed and its
                // number, so a case can be made again without running the earlier ones. With seed
                // 1, case 500 uses 1_000_003 + 500 = 1_000_503.
                var random = new Random(unchecked((limits.Seed * 1_000_003) + (int)i));
                input = target.AfterMutation(Mutator.Mutate(seeds, random), random);
            }

            watch.Start(input, i);
            var fault = RunCase(target, input, limits, i, out var verdict, out long bytes, out var elapsed);
            watch.Stop();
            lock (report)
            {
                report.Cases++;
                report.PeakCaseBytes = Math.Max(report.PeakCaseBytes, bytes);
                report.SlowestCase = elapsed > report.SlowestCase ? elapsed : report.SlowestCase;
                if (fault is not null)
                {
                    // A faulted case counts in Cases but in neither Accepted nor Refused.
                    report.Faults.Add(fault);
                    if (report.Faults.Count >= limits.MaxFaults)
                    {
                        return;
                    }
                }
                else if (verdict == FuzzVerdict.Accepted)
                {
                    report.Accepted++;
                }
                else
                {
                    report.Refused++;
                }
            }
        }
    }

    private static FuzzFault? RunCase(FuzzTarget target, byte[] input, FuzzLimits limits, long number, out FuzzVerdict verdict, out long bytes, out TimeSpan elapsed)
    {
        FuzzLogSink.Reset();
        verdict = FuzzVerdict.Refused;
        string? crash = null;
        // A per-thread total that garbage collection does not lower; allocations on threads the
        // target starts are not in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        // A FuzzCheckException is kept out of the refusal filter, so a target whose IsRefusal
        // accepts many types cannot hide a broken promise.
        try
        {
            verdict = target.Run(input);
        }
        catch (Exception ex) when (ex is not FuzzCheckException && target.IsRefusal(ex))
        {
            verdict = FuzzVerdict.Refused;
        }
        catch (Exception ex)
        {
            crash = ex is FuzzCheckException ? ex.Message : $"{ex.GetType().Name}: {ex.Message} {FirstFrame(ex)}";
        }

        elapsed = Stopwatch.GetElapsedTime(start);
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        // One case gives at most one fault: a crash outranks a hang, and a hang outranks memory.
        if (crash is not null)
        {
            return new FuzzFault(target.Name, FuzzFaultKind.Crash, crash, input, number);
        }

        if (elapsed > limits.Hang)
        {
            return new FuzzFault(target.Name, FuzzFaultKind.Hang, $"took {elapsed.TotalSeconds:F1} s", input, number);
        }

        return bytes > limits.CaseBytes
            ? new FuzzFault(target.Name, FuzzFaultKind.Memory, $"allocated {bytes / (1024 * 1024)} MB", input, number)
            : null;
    }

    private static string FirstFrame(Exception ex)
    {
        // Takes the topmost frame that mentions one of the two prefixes, skipping library frames
        // above it; the result is empty when there is none.
        var line = ex.StackTrace?.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.Contains("Cobalt.", StringComparison.Ordinal) || l.Contains("Korrin.", StringComparison.Ordinal));
        return line is null ? "" : "(" + line + ")";
    }

    private static void Keep(FuzzReport report, string folder, FuzzTarget target)
    {
        var into = Path.Combine(folder, report.Target);
        foreach (var fault in report.Faults)
        {
            Directory.CreateDirectory(into);
            // Named after the kind and the first 12 hex digits of the input's SHA-1, so the same
            // input and kind overwrite one file, and the name fits the prefixes FuzzCorpus
            // describes.
            var name = $"{fault.Kind.ToString().ToLowerInvariant()}-{Convert.ToHexStringLower(SHA1.HashData(fault.Input))[..12]}{target.FileExtension}";
            Platform.Storage.AtomicFile.WriteAllBytes(Path.Combine(into, name), fault.Input);
        }
    }

    /// <summary>The case the loop thread is in, for the watcher on the calling thread.</summary>
    private sealed class CaseWatch
    {
        private readonly Lock _gate = new();
        /// <summary>
        /// Null means no case is running; the number and start time are then left over from the
        /// last one.
        /// </summary>
        private byte[]? _input;
        private long _number;
        private long _since;

        public void Start(byte[] input, long number)
        {
            lock (_gate)
            {
                (_input, _number, _since) = (input, number, Stopwatch.GetTimestamp());
            }
        }

        public void Stop()
        {
            lock (_gate)
            {
                _input = null;
            }
        }

        public bool Running(out byte[] input, out long number, out TimeSpan running)
        {
            // The three fields are read under one lock, so an input is never paired with another
            // case's number or time.
            lock (_gate)
            {
                input = _input ?? [];
                number = _number;
                running = _input is null ? TimeSpan.Zero : Stopwatch.GetElapsedTime(_since);
                return _input is not null;
            }
        }
    }
}
