using Cobalt.Game.CardGame.Solitaire.Deal;

namespace Cobalt.Tools.CfgGen;

/// <summary>
/// The built-in solitaire deal table: the first 30 generator deals, from a fixed seed, whose own line of play leaves
/// no card face down (so the auto-complete can finish each one). The game's generator stops one card short of that,
/// so this one plays on to the last hidden card.
/// </summary>
public static class DealTableRecipe
{
    /// <summary>The written file, relative to the repository root.</summary>
    public const string TablePath = "assets/Resources/Self/Cfgs/levelconfigcache.json";

    /// <summary>Changing it changes every built-in deal.</summary>
    public const int Seed = 7102;

    /// <summary>The table's text, one deal per line.</summary>
    public static string Generate()
    {
        var generator = new LevelGenerator(new Random(Seed)) { StopBelowHidden = 1 };
        var deals = new List<List<int>>();
        while (deals.Count < DealTable.MinDeals)
        {
            if (generator.Deal(out var trace) is { } deal && trace!.HiddenLeft == 0)
            {
                deals.Add(deal);
            }
        }

        return DealTable.Serialize(deals, onePerLine: true);
    }
}
