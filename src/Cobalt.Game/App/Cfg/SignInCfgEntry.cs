using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="SignInCfg"/>.</summary>
public sealed class SignInCfgEntry : EERowData
{
    [EEKeyField]
    public int Day;

    public int RewardId;

    public int RewardType;
}
