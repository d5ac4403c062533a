/*
 * Builds the table row by row from FuzzReport objects, turning bytes into MB of 1024 * 1024.
 */
using System.Globalization;
using System.Text;

namespace Cobalt.Fuzz.Fuzzing;

/// <summary>The run's results as one Markdown table, a row per target.</summary>
public static class FuzzReportTable
{
    public static string Format(IEnumerable<FuzzReport> reports)
    {
        var text = new StringBuilder();
        // The 2 s and 256 MB are fixed text equal to the FuzzLimits defaults; change them
        // together.
        text.AppendLine("| Parser | Cases | Accepted | Refused cleanly | Crashes | Hangs over 2 s | Over 256 MB | Peak memory of one case | Slowest case | Time |");
        text.AppendLine("|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|");
        foreach (var r in reports)
        {
            // The invariant culture keeps 1,000,000 and 1.5 written alike on each machine.
            text.AppendLine(string.Create(
                CultureInfo.InvariantCulture,
                $"| {r.Target} | {r.Cases:N0} | {r.Accepted:N0} | {r.Refused:N0} | {r.Crashes} | {r.Hangs} | {r.MemoryBlowUps} | {r.PeakCaseBytes / (1024.0 * 1024.0):F1} MB | {r.SlowestCase.TotalMilliseconds:F0} ms | {r.Elapsed.TotalSeconds:F0} s |"));
        }

        return text.ToString();
    }
}
