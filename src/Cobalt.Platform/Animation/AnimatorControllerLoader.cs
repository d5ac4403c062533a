using Cobalt.Platform.Json;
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
public sealed class AnimatorControllerLoader() : JsonAssetLoader<AnimatorController>("an animator", ".animator.json")
{
    protected override AnimatorController? Read(ResourceFile file, JsonFields root)
    {
        var defaultState = root.Text("defaultState");
        Refuse(root);

        var parameters = ReadEach(file, root, "parameters", item =>
            new AnimatorParameter(Name(item, "name"), item.Enum("kind", AnimatorParameterKind.Trigger), item.Single("default")));

        var states = ReadEach(file, root, "states", item =>
        {
            var name = Name(item, "name");
            var clipPath = item.Text("clip");
            float speed = item.Single("speed", 1f);
            bool loop = item.Flag("loop");
            var clip = clipPath.Length == 0 || item.HasProblems ? null : file.LoadDependency<AnimationClip>(clipPath);
            return new AnimatorState(name, clip, speed, loop);
        });

        var transitions = ReadEach(file, root, "transitions", item =>
        {
            var conditions = new List<AnimatorCondition>();
            foreach (var condition in item.Items("conditions"))
            {
                conditions.Add(new AnimatorCondition(Name(condition, "parameter"), condition.Enum("mode", ConditionMode.If), condition.Single("value")));
                if (condition.HasProblems)
                {
                    item.Problem(condition.Summary);
                }
            }

            float? exitTime = item.Has("exitTime") ? item.Single("exitTime") : null;
            var to = Name(item, "to");
            if (!item.HasProblems && states.All(s => s.Name != to))
            {
                item.Problem("to", $"no state \"{to}\"");
            }

            return new AnimatorTransition(item.Text("from"), to, conditions, exitTime);
        });

        return new AnimatorController(file.Name, states, transitions, parameters, defaultState);
    }

    private static string Name(JsonFields item, string member)
    {
        var name = item.Text(member);
        if (name.Length == 0 && !item.HasProblems)
        {
            item.Problem(member, "is missing");
        }

        return name;
    }
}
