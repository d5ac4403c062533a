namespace Cobalt.Game.App.Data;

/// <summary>One level's progress: won or not, and the best stars (0 to 3).</summary>
public sealed class UserLvInfo : IComparable<UserLvInfo>
{
    public bool IsPass;

    public int LvCfgId;

    public int GotStarNum;

    public int CompareTo(UserLvInfo? other) => other == null ? 1 : LvCfgId.CompareTo(other.LvCfgId);
}
