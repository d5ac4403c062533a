/*
 * Fails if the assembly that holds AppHost directly references one with raylib in its name, in any
 * letter case.
 */
using Cobalt.Platform.Hosting;

namespace Cobalt.Platform.Tests.Hosting;

public sealed class HeadlessLayerTests
{
    [Fact]
    public void Platform_assembly_references_no_graphics_library()
    {
        var references = typeof(AppHost).Assembly.GetReferencedAssemblies().Select(a => a.Name ?? "");
        Assert.DoesNotContain(references, name => name.Contains("raylib", StringComparison.OrdinalIgnoreCase));
    }
}
