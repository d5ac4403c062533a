namespace Cobalt.Game.Star.Data;

/// <summary>How a Star level is played.</summary>
public enum StarGameMode
{
    TestLv = 0,
    Normal = 1,
    Challenge = 2,
}
