/*
 * Guards the toolkit's dependency direction by reading the reference list stored in its compiled
 * assembly, so a forbidden library shows up once toolkit code really uses it.
 */
using Cobalt.Toolkit.Core;

namespace Cobalt.Toolkit.Tests;

public sealed class LayeringTests
{
    [Theory]
    [InlineData("Raylib")]
    [InlineData("Cobalt.Platform.Raylib")]
    [InlineData("Korrin")]
    [InlineData("Zelk")]
    [InlineData("Cobalt.Client")]
    [InlineData("Cobalt.Game")]
    public void The_toolkit_never_references(string forbidden)
    {
        var references = typeof(SingleT<>).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "").ToList();

        // Finding a reference that must exist proves the list was really read.
        Assert.Contains("Cobalt.Platform", references);
        Assert.DoesNotContain(references, name => name == forbidden || name.StartsWith(forbidden + ".", StringComparison.Ordinal) || name.StartsWith(forbidden + "-", StringComparison.Ordinal));
    }
}
