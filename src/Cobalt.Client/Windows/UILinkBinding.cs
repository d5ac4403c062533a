using Cobalt.Platform.Scenes;
using Korrin.Base;

namespace Cobalt.Client.Windows;

/// <summary>
/// What a window class and a view class share: finding the scene half on the instance's root, and reaching the
/// template's parts by index. A part that is missing or of another type answers none and is logged once, with the
/// template path, the index and the expected and found type.
/// </summary>
internal sealed class UILinkBinding<TLink>
    where TLink : UIViewLink
{
    private readonly string _logName;
    private readonly HashSet<(int Index, Type Expected)> _missesLogged = [];

    /// <param name="logName">The name the two binding errors carry ("UIPrefabClass", "UIViewClass").</param>
    public UILinkBinding(string logName) => _logName = logName;

    /// <summary>The scene half; none until bound and after <see cref="Forget"/>.</summary>
    public TLink? Link { get; private set; }

    /// <summary>Takes the root's <typeparamref name="TLink"/>; logs and answers none without a root or without the component.</summary>
    public TLink? Bind(SceneObject? root, string path)
    {
        if (root == null)
        {
            QuorLog.LogE(_logName + ".PoolCreate error - failed to create : {0}", path);
            return null;
        }

        Link = root.GetComponent<TLink>();
        if (Link == null)
        {
            QuorLog.LogE(_logName + ".PoolCreate error - failed to get UIPrefab component : {0}", path);
        }

        return Link;
    }

    /// <summary>Drops the scene half and answers the one it had.</summary>
    public TLink? Forget()
    {
        var link = Link;
        Link = null;
        return link;
    }

    public Component? GetComponent(int index) => Link?.GetCacheComponent(index);

    public Component? GetComponent(int index, string typeName) => Link?.GetCacheComponent(index, typeName);

    public Transform? GetTransform(int index) => Link?.GetCacheTransform(index);

    public SceneObject? GetGameObject(int index) => Link?.GetCacheGameObject(index);

    /// <summary>The part at <paramref name="index"/> when it is a T; otherwise none, and the miss is logged once.</summary>
    public T? GetComponent<T>(int index, string className, string path)
        where T : class
    {
        var part = GetComponent(index);
        if (part is T found)
        {
            return found;
        }

        if (Link != null && _missesLogged.Add((index, typeof(T))))
        {
            QuorLog.LogE(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "{0}: part {1} of \"{2}\" should be a {3}, found {4}", className, index, path, typeof(T).Name, Describe(index, part)));
        }

        return null;
    }

    private string Describe(int index, Component? part)
    {
        int count = Link?.Elements?.Length ?? 0;
        if (index < 0 || index >= count)
        {
            return $"nothing (the template lists {count} parts)";
        }

        return part == null ? "an empty slot" : part.GetType().Name;
    }
}
