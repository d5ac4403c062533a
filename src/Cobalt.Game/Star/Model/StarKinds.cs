namespace Cobalt.Game.Star.Model;

/// <summary>The meaning carried by cell kind ids.</summary>
public static class StarKinds
{
    public const int SquareBomb = 1001;

    public const int HorizontalBomb = 1101;

    public const int VerticalBomb = 1102;

    public const int CrossBomb = 1201;

    /// <summary>A cell that cannot be tapped and never counts as a colour in the lock test.</summary>
    public const int Untappable = 1301;

    /// <summary>Kinds 100 to 199: targets of a monster skill.</summary>
    public static bool IsMonsterTarget(int id) => id is >= 100 and <= 199;

    /// <summary>Kinds 400 to 499: a surviving hit draws the next stage at random.</summary>
    public static bool IsMultiStage(int id) => id is >= 400 and <= 499;

    public static bool IsBomb(int id) => id is SquareBomb or HorizontalBomb or VerticalBomb or CrossBomb;
}
