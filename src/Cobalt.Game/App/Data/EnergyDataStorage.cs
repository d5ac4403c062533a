namespace Cobalt.Game.App.Data;

/// <summary>The player's energy with its regeneration state; saved per player.</summary>
public sealed class EnergyDataStorage : ISaveCheck
{
    /// <summary>A new player's energy.</summary>
    public const int NewPlayerEnergy = 50;

    /// <summary>The server time the countdown was last left, in the invariant round-trip form; empty until first set.</summary>
    public string EndGameTime = string.Empty;

    /// <summary>Seconds that were left until the next energy point then.</summary>
    public int ExitGameEnergyTime;

    /// <summary>The current energy points.</summary>
    public int LeftEnergyTime = NewPlayerEnergy;

    /// <summary>Unix seconds of the start of the server day of the last daily refill.</summary>
    public long LastUseEnergyTimeOfDay;

    public bool IsCountDownding;

    /// <summary>The game never writes a negative count or a negative time left.</summary>
    public string? Damage() => LeftEnergyTime < 0 ? "the energy count is negative"
        : ExitGameEnergyTime < 0 ? "the seconds left are negative"
        : null;
}
