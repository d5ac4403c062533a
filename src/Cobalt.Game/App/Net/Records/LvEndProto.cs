namespace Cobalt.Game.App.Net.Records;

/// <summary>The records of the level-complete report.</summary>
public static class LvEndProto
{
    /// <summary>A finished level: the stars, the bombs and props used and every crush made.</summary>
    public sealed class LvEndReq : NetReq
    {
        public int player_id;

        public int stage_id;

        public int star_level;

        public int bar_bomb_total;

        public int spherical_bomb_total;

        public int cross_bomb_total;

        public int reset_props_total;

        public int hammer_props_total;

        public int color_props_total;

        public int is_success;

        public List<OneCrushData>? operate_data;
    }

    /// <summary>One crush: a count per colour.</summary>
    public sealed class OneCrushData
    {
        public List<CrushData>? color_data;
    }

    /// <summary>How many cells of one colour a crush took.</summary>
    public sealed class CrushData
    {
        public int color_id;

        public int color_num;
    }

    /// <summary>The server's answer to a level report.</summary>
    public sealed class LvEndRsp : NetRsp
    {
        public LvEndRspData data = new();

        public List<PlayerSourceInfo>? player_source_data;

        // NOTE: a reply with "data": null must not hand callers a null record.
        public override void OnAfterJsonRead() => data ??= new();
    }

    /// <summary>What the level report earned.</summary>
    public sealed class LvEndRspData
    {
        public int status;

        public int cash_progress;

        public int cash_total;

        public int score;

        public int last_unfull_stage_id;

        public List<PlayerSourceInfo>? stage_reward;

        public List<MagicData>? color_magic;
    }

    /// <summary>The experience one colour gained.</summary>
    public sealed class MagicData
    {
        public int color;

        public int start_level;

        public int end_level;

        public int exp_progress;

        public int exp;

        public List<PlayerSourceInfo>? reward;
    }
}
