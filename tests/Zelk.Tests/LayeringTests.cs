/*
 * Checks the references compiled into the assembly that holds ZelkLog: Cobalt.Platform must be
 * among them, and names starting with Korrin or Cobalt.Platform.Raylib must not.
 */
using Zelk.Base;

namespace Zelk.Tests;

public sealed class LayeringTests
{
    [Fact]
    public void The_library_references_the_platform_and_never_the_other_engine_library()
    {
        var references = typeof(ZelkLog).Assembly.GetReferencedAssemblies().Select(a => a.Name).ToList();

        Assert.Contains("Cobalt.Platform", references);
        Assert.DoesNotContain(references, name => name!.StartsWith("Korrin", StringComparison.Ordinal) || name.StartsWith("Cobalt.Platform.Raylib", StringComparison.Ordinal));
    }
}
