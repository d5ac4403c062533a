namespace Cobalt.Game.Meta.Energy;

/// <summary>What an ad reported to the offer that asked for it.</summary>
public enum GameAdEventType
{
    /// <summary>A rewarded video was watched to its end.</summary>
    GotRV = 1,
}
