namespace Cobalt.Toolkit.Components;

/// <summary>The objects of the immediate-mode GUI pass; whoever owns that pass calls <see cref="M_onGUI"/>.</summary>
public static class GUIUtil
{
    private static readonly List<IOnGUI> Items = [];

    public static void M_register(IOnGUI item) => Items.Add(item);

    /// <summary>Removes the item's first registration.</summary>
    public static void M_unregister(IOnGUI item) => Items.Remove(item);

    /// <summary>Draws every registered item in the order registered.</summary>
    public static void M_onGUI()
    {
        for (int i = 0; i < Items.Count; i++)
        {
            Items[i].M_OnGUI();
        }
    }

    internal static void ResetForTests() => Items.Clear();
}
