namespace Cobalt.Game.App.Data;

/// <summary>The three rankings; a type's slot is at index type - 1.</summary>
public enum RankDataType
{
    TotalRank = 1,
    WeekRank = 2,
    DayRank = 3,
}
