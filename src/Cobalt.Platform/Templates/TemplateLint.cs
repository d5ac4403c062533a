using Cobalt.Platform.Hosting;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Templates;

/// <summary>Checks every template of a resource folder: it parses, its types exist, its references and assets resolve.</summary>
public static class TemplateLint
{
    /// <summary>
    /// Reads every "*.template.json" under <paramref name="folder"/> of the store's resource folder (all of it by
    /// default), in path order, and answers one problem per failing template; empty when all pass. With a host,
    /// each template is also built once (detached, then destroyed), which catches settings that fail when set.
    /// Assets loaded for the check are released again.
    /// </summary>
    public static IReadOnlyList<TemplateProblem> Check(
        ResourceStore store, ComponentTypeRegistry registry, string folder = "", AppHost? host = null)
    {
        ArgumentNullException.ThrowIfNull(store);
        var loader = new TemplateLoader(registry);
        var start = Path.Combine(store.Root, folder);
        if (!Directory.Exists(start))
        {
            return [new TemplateProblem(folder, $"no folder \"{folder}\" under {store.Root}")];
        }

        var files = Directory.GetFiles(start, "*" + TemplateLoader.Extension, SearchOption.AllDirectories);
        Array.Sort(files, StringComparer.Ordinal);
        var problems = new List<TemplateProblem>();
        foreach (var filePath in files)
        {
            var relative = Path.GetRelativePath(store.Root, filePath).Replace('\\', '/');
            var path = relative[..^TemplateLoader.Extension.Length];
            var file = new ResourceFile(store, path, filePath, TemplateLoader.Extension);
            try
            {
                var template = loader.Parse(file);
                if (host is not null)
                {
                    TemplateBuilder.Build(template, host).Destroy();
                }
            }
            catch (Exception ex)
            {
                problems.Add(new TemplateProblem(path, ex is TemplateException ? ex.Message : $"{ex.GetType().Name}: {ex.Message}"));
            }
            finally
            {
                foreach (var dependency in file.Dependencies)
                {
                    store.Release(dependency);
                }
            }
        }

        return problems;
    }
}
