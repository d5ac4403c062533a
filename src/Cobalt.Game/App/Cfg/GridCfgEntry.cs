/*
 * Describes one board cell kind as plain data, with Next and Discolor left empty when a row omits
 * them.
 */
using Korrin.Cfg;

namespace Cobalt.Game.App.Cfg;

/// <summary>One row of <see cref="GridCfg"/>.</summary>
public sealed class GridCfgEntry : EERowData
{
    [EEKeyField]
    public int Id;

    public int Color;

    public int Hp;

    public string[] Next = [];

    public int AddStarCnt;

    public int[] Discolor = [];

    public int StarJudge;
}
