namespace Cobalt.Game.App.Data;

/// <summary>Where the turntable's random task stands, as the server numbers it.</summary>
public enum RandTaskStatusType
{
    Processing = 0,
    Cleared = 1,
    TimeOut = 2,
    None = 3,
    Finish = 4,
    CanGet = 5,
    Cnt = 6,
}
