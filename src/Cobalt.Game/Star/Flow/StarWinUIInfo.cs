using Cobalt.Game.App.Props;
using Cobalt.Game.Star.Data;

namespace Cobalt.Game.Star.Flow;

/// <summary>What the win window shows: the reply's outcome, the colours' magic, the awards and the stars won.</summary>
public sealed class StarWinUIInfo
{
    public int status;

    /// <summary>Cash towards the chest, in cents, at most <see cref="cash_total"/>.</summary>
    public int cash_progress;

    /// <summary>The chest's cash target in cents; 0 or less shows no chest.</summary>
    public int cash_total;

    public int score;

    public int last_unfull_stage_id;

    public List<MagicLvUpInfo> MagicLvUpInfos = [];

    public List<PropItem>? AwardItems;

    public int GotStarLvNum;
}
