using System.Runtime.CompilerServices;
using Cobalt.Platform.Hosting;
using Cobalt.Platform.Logging;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Templates;

/// <summary>
/// A host's built prototypes, one per template (dropped with the template), and the copies made from them.
/// Main thread only.
/// </summary>
internal sealed class TemplatePrototypes(AppHost host)
{
    private readonly ConditionalWeakTable<ObjectTemplate, SceneObject> _prototypes = [];
    private SceneObject? _staging;

    public SceneObject? Instantiate(ObjectTemplate template, SceneObject? parent)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (parent is { IsDestroyed: true })
        {
            Fail(template, "the parent is destroyed");
            return null;
        }

        if (!TryGetPrototype(template, out var prototype))
        {
            return null;
        }

        if (!template.NeedsRebuildPerCopy)
        {
            return prototype.Clone(parent);
        }

        // The copy waits in a detached holder until its records are its own, so no component sees the
        // prototype's parts when it comes alive.
        if (_staging is null || _staging.IsDestroyed)
        {
            _staging = SceneObject.CreateDetached("TemplateStaging", host);
        }

        var copy = prototype.Clone(_staging);
        try
        {
            TemplateBuilder.RebuildPerCopySettings(template, copy);
        }
        catch (Exception ex)
        {
            copy.Destroy();
            Fail(template, ex);
            return null;
        }

        if (parent is not null)
        {
            copy.SetParent(parent, keepWorldValues: false);
        }
        else
        {
            copy.SetParent(null, keepWorldValues: false);
            copy.AttachAsRoot(host.Scenes.ActiveScene);
        }

        return copy;
    }

    private bool TryGetPrototype(ObjectTemplate template, out SceneObject prototype)
    {
        if (_prototypes.TryGetValue(template, out prototype!) && !prototype.IsDestroyed)
        {
            return true;
        }

        try
        {
            prototype = TemplateBuilder.Build(template, host);
        }
        catch (Exception ex)
        {
            // The builder has already destroyed what it made.
            Fail(template, ex);
            return false;
        }

        _prototypes.AddOrUpdate(template, prototype);
        return true;
    }

    private static void Fail(ObjectTemplate template, Exception ex)
    {
        // A template's own fault is told in its message; anything else is a bug worth its stack.
        if (ex is TemplateException)
        {
            Fail(template, ex.Message);
        }
        else
        {
            FailureLog.Error($"Templates: cannot instantiate \"{template.Path}\" ({template.FileName})", ex);
        }
    }

    private static void Fail(ObjectTemplate template, string message) =>
        Log.Error($"Templates: cannot instantiate \"{template.Path}\" ({template.FileName}): {message}");
}
