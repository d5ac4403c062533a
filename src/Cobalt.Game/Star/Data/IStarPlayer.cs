namespace Cobalt.Game.Star.Data;

/// <summary>What the Star mode reads of the logged-in player's records.</summary>
public interface IStarPlayer
{
    /// <summary>The player's score multiplier.</summary>
    int GetScoreMult();

    /// <summary>Count of a prop in the bag; 0 when absent.</summary>
    int GetOwnCnt(int propId);

    /// <summary>The attack level of a colour; 1 for an unknown colour.</summary>
    int GetAttLv(int colorId);

    /// <summary>The attack value of a colour; 0 for an unknown colour.</summary>
    int GetAttValue(int colorId);

    /// <summary>Id of the player's first level not yet passed.</summary>
    int GetWaitPlayLvId();
}
