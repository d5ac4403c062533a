using System.Text;
using Cobalt.Client.Windows;
using Cobalt.Platform.Scenes;

namespace Cobalt.Client.Lists;

/// <summary>Walks an object and its descendants: the object's own widgets first, then each child in order, depth first.</summary>
public static class UIComponentWalk
{
    /// <summary>Calls <paramref name="visit"/> on every widget; a static lambda with a state keeps the walk free of allocations.</summary>
    public static void ForEach<TState>(SceneObject? sceneObject, TState state, Action<UIComponent, TState> visit)
    {
        if (sceneObject == null || sceneObject.IsDestroyed)
        {
            return;
        }

        var components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is UIComponent widget && !widget.IsDestroyed)
            {
                visit(widget, state);
            }
        }

        var children = sceneObject.Children;
        for (int i = 0; i < children.Count; i++)
        {
            ForEach(children[i], state, visit);
        }
    }

    public static void CloseAll(SceneObject? sceneObject) => ForEach(sceneObject, 0, static (c, _) => c.OnClose());

    public static void HideAll(SceneObject? sceneObject) => ForEach(sceneObject, 0, static (c, _) => c.OnHide());

    public static void AppearAll(SceneObject? sceneObject) => ForEach(sceneObject, 0, static (c, _) => c.OnAppear());

    /// <summary>The object's path from its root ("Root/List/Content"), for log lines.</summary>
    public static string PathOf(SceneObject sceneObject)
    {
        var builder = new StringBuilder(sceneObject.Name);
        for (var node = sceneObject.Parent; node != null; node = node.Parent)
        {
            builder.Insert(0, '/').Insert(0, node.Name);
        }

        return builder.ToString();
    }

    /// <summary>The window's template name and the object's path, the way widget errors name where they happened.</summary>
    public static string WhereOf(UIComponent widget) =>
        (widget.BelongedForm != null ? widget.BelongedForm.Owner.Name : "no window") + ": " + PathOf(widget.Owner);
}
