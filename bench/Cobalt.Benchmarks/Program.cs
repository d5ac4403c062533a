using BenchmarkDotNet.Running;
using Cobalt.Benchmarks.Rendering;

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

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
