namespace Cobalt.Game.App.Props;

/// <summary>The prop ids the application core relies on.</summary>
public static class CfgConst
{
    public const int CoinPropCfgId = 1;

    public const int HeartPropCfgId = 2;

    /// <summary>Cash, counted in cents.</summary>
    public const int CashPropCfgId = 3;

    public const int ScoreMultPropCfgId = 4;

    /// <summary>Star points collected towards the star boxes.</summary>
    public const int StarLvPropCfgId = 5;

    public const int GameScorePropCfgId = 6;

    public const int StarBoxPropCfgId = 7;

    /// <summary>Number of cell colours; the colour ids are 1 to 5.</summary>
    public const int StarColorIdCnt = 5;
}
