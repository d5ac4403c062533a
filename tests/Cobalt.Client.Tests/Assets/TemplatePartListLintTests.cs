/*
 * Builds each object template under a resource root and checks that the part lists in it point at
 * parts of the built instance. Roots supplies the folders, TemplateLint.Check contributes its own
 * findings, and the loop adds one line per broken PrefabLink entry. Everything is gathered in one
 * list, so a single failure names all the bad entries of that root.
 */
using Cobalt.Client.Assets;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Assets;

public sealed class TemplatePartListLintTests
{
    /// <summary>The shipped resource folder when the repository is at hand, and the test fixtures.</summary>
    public static TheoryData<string> Roots()
    {
        var roots = new TheoryData<string> { ClientScope.FixtureRoot };
        // Climbs from the test binaries to the first folder holding the solution file. If none is
        // found, only the fixtures are checked.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Cobalt.slnx")))
            {
                var shipped = Path.Combine(dir.FullName, "assets", "Resources");
                if (Directory.Exists(shipped))
                {
                    roots.Add(shipped);
                }

                break;
            }
        }

        return roots;
    }

    [Theory]
    [MemberData(nameof(Roots))]
    public void Every_template_builds_and_every_part_list_entry_binds_a_part_of_its_own_instance(string root)
    {
        using var scope = new ClientScope(resourceRoot: root);
        var store = scope.Host.Resources;
        var problems = TemplateLint.Check(store, ComponentTypeRegistry.Shared, host: scope.Host)
            .Select(p => p.ToString()).ToList();

        foreach (var file in Directory.GetFiles(root, "*" + TemplateLoader.Extension, SearchOption.AllDirectories))
        {
            // Resource paths are relative, use forward slashes and carry no extension, so a file
            // Windows\Shop plus the extension becomes Windows/Shop.
            var path = Path.GetRelativePath(root, file).Replace('\\', '/')[..^TemplateLoader.Extension.Length];
            var instance = store.Load<ObjectTemplate>(path)?.Instantiate();
            if (instance == null)
            {
                continue;
            }

            foreach (var link in instance.GetComponentsInChildren<PrefabLink>(includeInactive: true))
            {
                for (int i = 0; i < link.GetCacheCnt(); i++)
                {
                    var part = link.GetCacheComponent(i);
                    // Liveness is tested first because Owner is read only from a live part.
                    // Comparing roots catches an entry that binds a part of some other object
                    // tree.
                    if (!part.IsAlive() || part.Owner.Root != instance)
                    {
                        problems.Add($"{path}: {link.Owner.Name} part {i} ({link.Elements![i]?.Name}) binds nothing of this instance");
                    }
                }
            }

            instance.Destroy();
        }

        Assert.Empty(problems);
    }
}
