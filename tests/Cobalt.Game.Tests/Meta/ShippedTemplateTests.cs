/*
 * Climbs from the test output folder to the one holding Cobalt.slnx, registers the game's
 * component types, then expects no problems from the templates under assets/Resources.
 */
using Cobalt.TestKit.Client;
using Cobalt.Game.App;

namespace Cobalt.Game.Tests.Meta;

public sealed class ShippedTemplateTests
{
    [Fact]
    public void Every_shipped_template_builds_with_the_games_components_and_binds_its_parts()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Cobalt.slnx")))
        {
            dir = dir.Parent;
        }

        Assert.NotNull(dir);
        GameTypes.Register();

        Assert.Empty(TemplateCheck.Problems(Path.Combine(dir.FullName, "assets", "Resources")));
    }
}
