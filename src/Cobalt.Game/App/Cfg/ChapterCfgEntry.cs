using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="ChapterCfg"/>.</summary>
public sealed class ChapterCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public int ChapterName;

    public int[] LevelIdList = [];
}
