namespace Cobalt.Platform.Scenes;

/// <summary>Walks a path of child names ("All/C2/GoLobby") down any tree, taking the first child of each name.</summary>
internal static class ChildPath
{
    public static T? Find<T>(T root, string path, Func<T, IReadOnlyList<T>> children, Func<T, string> name) where T : class
    {
        var node = root;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            T? next = null;
            foreach (var child in children(node))
            {
                if (name(child) == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }
}
