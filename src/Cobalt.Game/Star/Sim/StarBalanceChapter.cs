namespace Cobalt.Game.Star.Sim;

/// <summary>The means of one chapter's levels in the balance check.</summary>
public sealed record StarBalanceChapter(int Chapter, double WinRate0, double WinRate1, double Moves1, double Stars1);
