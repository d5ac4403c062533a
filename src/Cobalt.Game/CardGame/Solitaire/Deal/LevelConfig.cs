namespace Cobalt.Game.CardGame.Solitaire.Deal;

/// <summary>Costs and rewards of one level; the last price of a list holds for every later use.</summary>
public sealed class LevelConfig
{
    public int levelId;

    public int cashReward;

    public int coinReward;

    public int coinCost;

    public List<int> undoUse = [];

    public List<int> hintUse = [];

    public List<int> shuffleUse = [];

    public int GetUndoCost(int n) => PriceOf(undoUse, n);

    public int GetHintCost(int n) => PriceOf(hintUse, n);

    public int GetShuffleCost(int n) => PriceOf(shuffleUse, n);

    private static int PriceOf(List<int> prices, int n) => prices.Count == 0 ? 0 : prices[Math.Clamp(n, 0, prices.Count - 1)];
}
