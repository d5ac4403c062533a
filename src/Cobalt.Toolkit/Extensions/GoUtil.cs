using System.Reflection;
using Cobalt.Platform.Scenes;
using Cobalt.Toolkit.Logging;
using Cobalt.Toolkit.Units;

namespace Cobalt.Toolkit.Extensions;

/// <summary>Binds a reference class's prefixed public fields to the bound object's descendants of those names.</summary>
public static class GoUtil
{
    /// <summary>
    /// For every public field whose name begins with the reference's prefix, takes the last of the object and its
    /// descendants (inactive ones too) named like the field without the prefix: the object itself for a scene-object
    /// field, else its component of the field's type. A missing descendant gives one error line and an empty field.
    /// </summary>
    public static void SetGoReference(GoReference reference)
    {
        var root = reference.gameObject;
        if (root is null)
        {
            Log.M_error("GoUtil.SetGoReference: " + reference.Name + " is bound to no object");
            return;
        }

        var nodes = root.GetComponentsInChildren<Transform>(includeInactive: true);
        string prefix = reference.StartWithFlag;
        foreach (var field in reference.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.Name.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            string childName = field.Name[prefix.Length..];
            SceneObject? match = null;
            foreach (var node in nodes)
            {
                if (node.Owner.Name == childName)
                {
                    match = node.Owner;
                }
            }

            if (match is null)
            {
                Log.M_error("################GoReference ERROR#######:gameobject_name=" + root.Name + ",child_name=" + field.Name);
                field.SetValue(reference, null);
            }
            else if (field.FieldType == typeof(SceneObject))
            {
                field.SetValue(reference, match);
            }
            else
            {
                field.SetValue(reference, ComponentOf(match, field.FieldType));
            }
        }
    }

    private static Component? ComponentOf(SceneObject owner, Type type)
    {
        foreach (var component in owner.Components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }
}
