namespace Cobalt.Game.Star.Sim;

/// <summary>
/// The greedy player's results on one level: win rates with "winLevel" 0 and 1, and the mean moves and star levels
/// won per play with each.
/// </summary>
public sealed record StarBalanceRow(int LevelId, int Chapter, double WinRate0, double WinRate1, double Moves0, double Moves1, double Stars0, double Stars1);
