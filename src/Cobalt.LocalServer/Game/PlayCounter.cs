namespace Cobalt.LocalServer.Game;

/// <summary>
/// What a task, an achievement or a random task counts: task id N of the task table, achievement id N and wheel
/// task type N all count counter N. Numbers are stored; a retired number stays unused.
/// </summary>
public enum PlayCounter
{
    LevelsWon = 1,
    LevelsPlayed = 2,
    StarsWon = 3,
    CellsCrushed = 4,
    Crushes = 5,
    BombsMade = 6,
    PropsUsed = 7,
    /// <summary>Videos paid for; no task counts it any more (the desktop build shows no video).</summary>
    VideosWatched = 8,
    SignIns = 9,
    Color1Crushed = 11,
    Color2Crushed = 12,
    Color3Crushed = 13,
    Color4Crushed = 14,
    Color5Crushed = 15,

    /// <summary>Colour attack upgrades bought.</summary>
    ColorUpgrades = 16,

    /// <summary>The server's score of won levels.</summary>
    ScoreWon = 17,
}
