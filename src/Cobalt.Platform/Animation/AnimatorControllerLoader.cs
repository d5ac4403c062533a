using System.Text.Json;
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Animation;

/// <summary>
/// Reads an animator file "&lt;name&gt;.animator.json"; the clips its states name are loaded with it.
/// <code>
/// {
///   "defaultState": "Idle",
///   "parameters": [ { "name": "open", "kind": "trigger" }, { "name": "count", "kind": "int", "default": 0 } ],
///   "states": [ { "name": "Idle", "clip": "Anim/Idle", "speed": 1, "loop": true }, { "name": "Open", "clip": "Anim/Open" } ],
///   "transitions": [
///     { "from": "Idle", "to": "Open", "conditions": [ { "parameter": "open" } ] },
///     { "from": "Open", "to": "Idle", "exitTime": 1 },
///     { "from": "", "to": "Idle", "conditions": [ { "parameter": "count", "mode": "greater", "value": 3 } ] }
///   ]
/// }
/// </code>
/// A condition's mode defaults to "if". A bad entry is logged and left out.
/// </summary>
public sealed class AnimatorControllerLoader() : ResourceLoader<AnimatorController>(".animator.json")
{
    public override AnimatorController? Load(ResourceFile file)
    {
        using var json = JsonDocument.Parse(file.ReadAllBytes());
        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new InvalidDataException("an animator must be a JSON object");
        }

        var parameters = new List<AnimatorParameter>();
        AnimationClipLoader.ReadEach(file, root, "parameters", item => parameters.Add(
            new AnimatorParameter(Name(item, "name"), ClipJson.Enum(item, "kind", AnimatorParameterKind.Trigger), ClipJson.Number(item, "default"))));

        var states = new List<AnimatorState>();
        AnimationClipLoader.ReadEach(file, root, "states", item =>
        {
            var clipPath = ClipJson.String(item, "clip");
            var clip = clipPath.Length == 0 ? null : file.LoadDependency<AnimationClip>(clipPath);
            states.Add(new AnimatorState(Name(item, "name"), clip, ClipJson.Number(item, "speed", 1f), ClipJson.Flag(item, "loop")));
        });

        var transitions = new List<AnimatorTransition>();
        AnimationClipLoader.ReadEach(file, root, "transitions", item =>
        {
            var conditions = ClipJson.Array(item, "conditions")
                .Select(c => new AnimatorCondition(Name(c, "parameter"), ClipJson.Enum(c, "mode", ConditionMode.If), ClipJson.Number(c, "value")))
                .ToList();
            float? exitTime = item.TryGetProperty("exitTime", out var exit) && exit.ValueKind == JsonValueKind.Number ? exit.GetSingle() : null;
            var to = Name(item, "to");
            if (states.All(s => s.Name != to))
            {
                throw new InvalidDataException($"no state \"{to}\"");
            }

            transitions.Add(new AnimatorTransition(ClipJson.String(item, "from"), to, conditions, exitTime));
        });

        return new AnimatorController(file.Name, states, transitions, parameters, ClipJson.String(root, "defaultState"));
    }

    private static string Name(JsonElement item, string property)
    {
        var name = ClipJson.String(item, property);
        return name.Length > 0 ? name : throw new InvalidDataException($"\"{property}\" is missing");
    }
}
