using Cobalt.Game.App.Props;

namespace Cobalt.Game.App.Data;

/// <summary>One cell colour's attribute: its level, attack value and what the next upgrade costs.</summary>
public sealed class UserAttInfo
{
    public int ColorId;

    public int Level;

    public int AttValue;

    public List<PropItem>? UpNeed;
}
