using System.Globalization;
using Cobalt.Game.App.Cfg;

namespace Cobalt.Game.Star.Model;

/// <summary>The configuration of one cell kind, built from one <see cref="GridCfg"/> row.</summary>
public sealed class GridCfgInfo
{
    public int CfgId;

    public int CfgColorId;

    /// <summary>Hits the cell takes.</summary>
    public int CfgHp;

    /// <summary>The stages the cell passes through while damaged; absent when the row names none.</summary>
    public List<GridCfgInfo>? CfgNextGridInfoList;

    /// <summary>The kinds the discolour prop may turn this cell into; may be absent.</summary>
    public int[]? DiscolorGridId;

    /// <summary>Star levels won when a cell of this kind is crushed.</summary>
    public int CrushStarLvNum;

    /// <summary>When positive, removing the cell with the hammer wins one star level.</summary>
    public int StarJudge;

    /// <summary>Fills the record from <paramref name="row"/>, each stage of its next list as a shallow record of the named row.</summary>
    /// <remarks>A next id that is not a number or not in <paramref name="table"/> is a broken table and throws.</remarks>
    public void InitByCfgEntry(GridCfgEntry row, GridCfg table)
    {
        FillShallow(row);
        StarJudge = row.StarJudge;
        CfgNextGridInfoList = null;
        if (row.Next is { Length: > 0 } next)
        {
            CfgNextGridInfoList = new List<GridCfgInfo>(next.Length);
            foreach (var text in next)
            {
                int id = int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
                var stage = table.GetEntryByKey(id)
                    ?? throw new InvalidDataException("GridCfg " + row.Id + " names a missing next stage " + id);
                var shallow = new GridCfgInfo();
                shallow.FillShallow(stage);
                CfgNextGridInfoList.Add(shallow);
            }
        }
    }

    /// <summary>A fresh record of kind <paramref name="id"/> with its own next list; none when the table has no such row.</summary>
    public static GridCfgInfo? Create(int id, GridCfg table)
    {
        var row = table.GetEntryByKey(id);
        if (row == null)
        {
            return null;
        }

        var info = new GridCfgInfo();
        info.InitByCfgEntry(row, table);
        return info;
    }

    private void FillShallow(GridCfgEntry row)
    {
        CfgId = row.Id;
        CfgColorId = row.Color;
        CfgHp = row.Hp;
        CrushStarLvNum = row.AddStarCnt;
        DiscolorGridId = row.Discolor is { Length: > 0 } discolor ? discolor : null;
    }
}
