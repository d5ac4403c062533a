using System.Globalization;

namespace Cobalt.LocalServer.Tests;

/// <summary>
/// The crash tests' loop: a writer program of the test output folder is started again and again over one file,
/// killed with SIGKILL after a random number of its "ack N" lines, and the file checked after each kill. Every
/// acknowledged N must be in the file, and at most one unit more (committed but not yet acknowledged).
/// </summary>
internal static class KillRun
{
    /// <param name="kills">How many runs end in a kill.</param>
    /// <param name="seed">Seeds how many acknowledgements each run gets before its kill.</param>
    /// <param name="writer">The writer's dll.</param>
    /// <param name="args">The writer's arguments for a run.</param>
    /// <param name="check">Checks the file and answers the N it holds.</param>
    public static void Repeat(int kills, int seed, string writer, Func<int, string[]> args, Func<long> check)
    {
        var random = new Random(seed);
        long lastAck = 0;
        for (int run = 0; run < kills; run++)
        {
            int acksBeforeKill = random.Next(1, 25);
            using var child = ChildProgram.Start(writer, args(run));
            child.ErrorDataReceived += (_, _) => { };
            child.BeginErrorReadLine();
            int seen = 0;
            string? line;
            while (seen < acksBeforeKill && (line = child.StandardOutput.ReadLine()) is not null)
            {
                Assert.StartsWith("ack ", line, StringComparison.Ordinal);
                long ack = long.Parse(line[4..], CultureInfo.InvariantCulture);
                Assert.True(ack > lastAck, $"run {run}: ack {ack} after {lastAck}");
                lastAck = ack;
                seen++;
            }

            Assert.Equal(acksBeforeKill, seen);
            child.Kill();
            // Acknowledgements printed before the kill but not read yet: each names a committed unit too.
            foreach (string rest in child.StandardOutput.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                if (rest.StartsWith("ack ", StringComparison.Ordinal) && long.TryParse(rest[4..], CultureInfo.InvariantCulture, out long ack))
                {
                    lastAck = Math.Max(lastAck, ack);
                }
            }

            child.WaitForExit();
            long held = check();
            Assert.InRange(held, lastAck, lastAck + 1);
            lastAck = held;
        }
    }
}
