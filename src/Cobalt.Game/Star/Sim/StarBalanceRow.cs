namespace Cobalt.Game.Star.Sim;

/// <summary>The greedy player's win rates on one level: with "winLevel" 0 and with 1.</summary>
public sealed record StarBalanceRow(int LevelId, int Chapter, double WinRate0, double WinRate1, double Moves0);
