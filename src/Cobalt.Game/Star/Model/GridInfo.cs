using Cobalt.Game.App.Cfg;

namespace Cobalt.Game.Star.Model;

/// <summary>One cell on the board or on the bench.</summary>
public sealed class GridInfo
{
    /// <summary>The <see cref="GId"/> of an empty slot in the stored form of a level.</summary>
    public const int EmptySlotGId = -2222;

    /// <summary>The kind the cell was made as; its next list drives the stages.</summary>
    public GridCfgInfo? OriCfgInfo;

    /// <summary>The kind the cell shows now: colour, bomb test, skin and tap rules read this one.</summary>
    public GridCfgInfo? CurBindCfgInfo;

    /// <summary>Index of the current stage in the original kind's next list; −1 before the first stage.</summary>
    public int CurNextIdx = -1;

    public int CurHp;

    /// <summary>Identity of the cell within a level.</summary>
    public int GId;

    public int CurColor => CurBindCfgInfo?.CfgColorId ?? 0;

    public int[]? CurDiscolorIdArray => CurBindCfgInfo?.DiscolorGridId;

    /// <summary>Kind id the cell shows now; 0 for a placeholder.</summary>
    public int CurCfgId => CurBindCfgInfo?.CfgId ?? 0;

    public void Init(GridCfgInfo cfg)
    {
        OriCfgInfo = cfg;
        CurBindCfgInfo = cfg;
        CurNextIdx = -1;
        CurHp = cfg.CfgHp;
    }

    /// <summary>
    /// Applies one hit; true when the cell is destroyed by it. A surviving multi-stage cell (kinds 400 to 499) turns
    /// into a kind drawn from its next list; any other moves to its next stage, keeping the last one past the end.
    /// Hit points are never reset.
    /// </summary>
    public bool IsWillCrush(GridCfg table, Random random)
    {
        CurHp -= 1;
        if (CurHp < 1)
        {
            return true;
        }

        CurNextIdx += 1;
        var next = OriCfgInfo?.CfgNextGridInfoList;
        if (next == null || next.Count == 0)
        {
            return false;
        }

        if (StarKinds.IsMultiStage(OriCfgInfo!.CfgId))
        {
            var drawn = next[random.Next(next.Count)];
            var fresh = GridCfgInfo.Create(drawn.CfgId, table)
                ?? throw new InvalidDataException("GridCfg has no row " + drawn.CfgId);
            OriCfgInfo = fresh;
            CurBindCfgInfo = fresh;
            CurNextIdx = -1;
            return false;
        }

        if (CurNextIdx < next.Count)
        {
            CurBindCfgInfo = next[CurNextIdx];
        }

        return false;
    }
}
