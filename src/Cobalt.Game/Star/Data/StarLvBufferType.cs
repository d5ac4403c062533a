namespace Cobalt.Game.Star.Data;

/// <summary>The revive offers a level may be loaded with.</summary>
public enum StarLvBufferType
{
    None = 0,
    ReduceMonsterHp = 1,
    AddLvGrid = 2,
    AddLvAtt = 3,
}
