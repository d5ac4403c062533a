namespace Cobalt.Game.App.Data;

/// <summary>The bag's saved part: one item per prop, in the order they arrived.</summary>
public sealed class BagDataStorage
{
    public List<BagItem> BagItemList = [];
}
