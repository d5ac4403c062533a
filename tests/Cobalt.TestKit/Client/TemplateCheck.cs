using Cobalt.Client.Assets;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;

namespace Cobalt.TestKit.Client;

/// <summary>The lint of a resource folder's templates, for the component types registered now.</summary>
public static class TemplateCheck
{
    /// <summary>
    /// One line per problem: a template that does not parse or build, or a part-list entry that binds nothing of
    /// its own instance.
    /// </summary>
    public static List<string> Problems(string root)
    {
        using var scope = new ClientScope(resourceRoot: root);
        var store = scope.Host.Resources;
        var problems = TemplateLint.Check(store, ComponentTypeRegistry.Shared, host: scope.Host)
            .Select(p => p.ToString()).ToList();

        foreach (var file in Directory.GetFiles(root, "*" + TemplateLoader.Extension, SearchOption.AllDirectories))
        {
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
                    if (!part.IsAlive() || part.Owner.Root != instance)
                    {
                        problems.Add($"{path}: {link.Owner.Name} part {i} ({link.Elements![i]?.Name}) binds nothing of this instance");
                    }
                }
            }

            instance.Destroy();
        }

        return problems;
    }
}
