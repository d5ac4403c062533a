namespace Cobalt.Game.App.Data;

/// <summary>A saved "popped up today" record: the server day it last popped and whether it did today.</summary>
public interface IDailyPopStorage
{
    long PopDay { get; set; }

    bool IsPop { get; set; }
}
