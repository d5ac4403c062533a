namespace Cobalt.Game.App.Data;

/// <summary>The bag's saved part: one item per prop, in the order they arrived.</summary>
public sealed class BagDataStorage : ISaveCheck
{
    public List<BagItem> BagItemList = [];

    /// <summary>A save whose item list is null would fail the first change to the bag.</summary>
    public string? Damage() => BagItemList == null ? "the item list is null" : null;
}
