/*
 * Picks what the benchmark executable runs from its command line. Each figures run needs its verb
 * as the sole argument and returns once done; anything else, including a verb followed by more
 * arguments, goes to BenchmarkDotNet's switcher with the arguments unchanged.
 */
using BenchmarkDotNet.Running;
using Cobalt.Benchmarks.Desktop;
using Cobalt.Benchmarks.Rendering;
using Cobalt.Benchmarks.Server;
using Cobalt.Benchmarks.Star;

namespace Cobalt.Benchmarks;

public static class Program
{
    public static void Main(string[] args)
    {
        if (args is ["window-figures"])
        {
            WindowFigures.Run();
            return;
        }

        if (args is [StarScreenFigures.Verb])
        {
            StarScreenFigures.Run();
            return;
        }

        if (args is ["desktop-figures"])
        {
            DesktopFigures.Run();
            return;
        }

        if (args is [ServerFigures.Verb])
        {
            ServerFigures.Run();
            return;
        }

        if (args is [DesktopFigures.BareVerb])
        {
            DesktopFigures.RunBareWindow();
            return;
        }

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
