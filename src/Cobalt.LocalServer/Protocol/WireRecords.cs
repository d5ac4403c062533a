/*
 * Shapes the game server's JSON requests and replies as plain classes of public fields, with no
 * logic of their own. Wire.Options turns on IncludeFields, without which System.Text.Json would
 * skip these fields, and it sets no naming policy, so a field's C# name is its JSON key and
 * renaming one changes the protocol. Class names do not reach the JSON. Requests that act for a
 * player derive from PlayerReq, and replies that carry a status derive from NetRsp.
 * PlayerSourceInfo, a pair of prop id and number, is shared by both directions.
 */
namespace Cobalt.LocalServer.Protocol;

// The game server's wire records, keyed exactly as the client writes and reads them. Requests are read leniently
// (missing members keep their defaults); replies are written with every member.

public sealed class PlayerSourceInfo
{
    public int prop_id;
    public int prop_num;

    /// <summary>
    /// System.Text.Json picks this constructor when it reads a request and then fills the fields.
    /// Without it the serializer would turn to the other constructor, whose parameters propId and
    /// propNum match no field name, and reading would throw.
    /// </summary>
    public PlayerSourceInfo()
    {
    }

    public PlayerSourceInfo(int propId, int propNum)
    {
        prop_id = propId;
        prop_num = propNum;
    }
}

/// <summary>Every request but the login names the player it acts for.</summary>
public class PlayerReq
{
    public int player_id;
}

public sealed class LoginReq
{
    /// <summary>
    /// The strings of this record stay null when the client leaves them out, which keeps a missing
    /// value apart from an empty one; a missing number reads as 0, the same as a sent 0.
    /// </summary>
    public string? account_id;
    public string? device_id;
    public int account_type;
    public string? avatar;
    public string? name;
    public int player_type;
    public int os;
    public string? zone;
}

public sealed class SyncConsumeReq : PlayerReq
{
    /// <summary>
    /// Null when the member is missing or sent as null, and an empty list when sent as [], so a
    /// handler has to cope with both.
    /// </summary>
    public List<PlayerSourceInfo>? props;
    public int scenes;
}

public sealed class SignInReq : PlayerReq
{
    public int is_special;
}

public sealed class TaskRewardReq : PlayerReq
{
    public int task_id;
}

public sealed class AchievementRewardReq : PlayerReq
{
    public int achievement_id;
}

public sealed class UserAttReq : PlayerReq
{
    public int color;
}

public sealed class LvEndReq : PlayerReq
{
    public int stage_id;
    public int star_level;
    public int bar_bomb_total;
    public int spherical_bomb_total;
    public int cross_bomb_total;
    public int reset_props_total;
    public int hammer_props_total;
    public int color_props_total;
    /// <summary>
    /// The converter applies to this field alone. The other numbers here use the default reader,
    /// which takes only a JSON number and throws on true or on a quoted "1".
    /// </summary>
    [System.Text.Json.Serialization.JsonConverter(typeof(FlagConverter))]
    public int is_success;
    /// <summary>
    /// Two lists deep: {"operate_data":[{"color_data":[{"color_id":2,"color_num":3}]}]} gives one
    /// OneCrushData holding one CrushData with color_id 2 and color_num 3. The list at either level
    /// may be null.
    /// </summary>
    public List<OneCrushData>? operate_data;
}

public sealed class OneCrushData
{
    public List<CrushData>? color_data;
}

public sealed class CrushData
{
    public int color_id;
    public int color_num;
}

/// <summary>The reply base: <c>code</c> 0 is success, anything else a refusal explained by <c>message</c>.</summary>
public class NetRsp
{
    /// <summary>
    /// Lower orders are written first and a member without the attribute counts as 0, so code (-2)
    /// and message (-1) come before the members a derived reply adds.
    /// </summary>
    [System.Text.Json.Serialization.JsonPropertyOrder(-2)]
    public int code;

    [System.Text.Json.Serialization.JsonPropertyOrder(-1)]
    public string message = "";
}

public sealed class LoginRsp : NetRsp
{
    /// <summary>
    /// Starts as an object, so a reply whose handler never fills it still writes a data object with
    /// default members and not null.
    /// </summary>
    public LoginRspData data = new();
}

public sealed class LoginRspData
{
    public int player_id;
    public string name = "";
    public string avatar = "";
    public string login_token = "";
    /// <summary>
    /// The one camel-case key in this record; its spelling goes out as it stands, so bringing it in
    /// line with its neighbours would change the reply.
    /// </summary>
    public string firstLogin = "";
    public string last_login = "";
    public string show_id = "";
    public int last_stage_id;
    public int cash_guide_num;
    public List<PlayerSourceInfo> player_source_data = [];
    public List<PlayerColorLevelInfo> player_color_level_data = [];
}

public sealed class PlayerColorLevelInfo
{
    public int color;
    public int level;
    public int attack;
    public List<PlayerSourceInfo> upgrade_props = [];
}

public sealed class IntDataRsp : NetRsp
{
    /// <summary>
    /// A bare number where other replies hold an object: a value of 7 is written as "data":7.
    /// </summary>
    public int data;
    public List<PlayerSourceInfo> player_source_data = [];
}

public sealed class SourceRsp : NetRsp
{
    public List<PlayerSourceInfo> player_source_data = [];
}

public sealed class RandInfo
{
    public int status;
    public int countdown;
    public int task_countdown;
    public int complete_num;
    public int task_id;
    public int task_num;
    public int task_progress;
    public int star_award;
    public int star_level;
    public int star_award_type;
}

public sealed class RandTaskRsp : NetRsp
{
    public RandInfo data = new();
    public List<PlayerSourceInfo> player_source_data = [];
}

public sealed class RankRsp : NetRsp
{
    public NetRankData data = new();
}

public sealed class NetRankData
{
    public int player_rank;
    public int player_score;
    public string date_time = "";
    public List<RankPlayerInfo> rank_arr = [];
}

public sealed class RankPlayerInfo
{
    public string show_id = "";
    public string name = "";
    public string avatar = "";
    public int score;
    public int daily_rank;
}

public sealed class SignInDayListRsp : NetRsp
{
    public int state;
    /// <summary>
    /// The array sits directly under data, so state has to stand beside it at the top level of the
    /// reply.
    /// </summary>
    public List<SignInInfo> data = [];
}

public sealed class SignInInfo
{
    public int day;
    public int status;
    public int reward;
    public List<PlayerSourceInfo> award = [];
    public int special;
}

public sealed class SignInRsp : NetRsp
{
    public SignInDataRsp data = new();
    public List<PlayerSourceInfo> player_source_data = [];
}

public sealed class SignInDataRsp
{
    public int multiple;
    public List<PlayerSourceInfo> award = [];
}

public sealed class StarBoxListRsp : NetRsp
{
    public List<StarBoxProgressInfo> data = [];
}

public sealed class StarBoxProgressInfo
{
    public int id;
    public int star_total;
    public List<PlayerSourceInfo> award = [];
}

public sealed class StarBoxRewardRsp : NetRsp
{
    public StarBoxRewardData data = new();
    public List<PlayerSourceInfo> player_source_data = [];
}

public sealed class StarBoxRewardData
{
    public List<PlayerSourceInfo> award = [];
}

public sealed class NetTaskInfo
{
    public int task_id;
    public int task_num;
    public string task_date = "";
    public int num;
    public int status;
    public List<PlayerSourceInfo> award = [];
}

public sealed class AchievementInfo
{
    public int achievement_id;
    public int achievement_level;
    public int achievement_total;
    public int num;
    public List<PlayerSourceInfo> award = [];
}

public sealed class TaskRsp : NetRsp
{
    public TaskDataRsp data = new();
}

public sealed class TaskDataRsp
{
    /// <summary>
    /// The wrapper and the list inside it share a name, so the tasks are found at
    /// data.task_list.task_list, and the achievements likewise at
    /// data.achievement_list.achievement_list.
    /// </summary>
    public NetTaskData task_list = new();
    public AchievementData achievement_list = new();
    public long end_timestamp;
}

public sealed class NetTaskData
{
    public List<NetTaskInfo> task_list = [];
}

public sealed class AchievementData
{
    public List<AchievementInfo> achievement_list = [];
}

public sealed class TaskRewardRsp : NetRsp
{
    public NetTaskInfo data = new();
    public List<PlayerSourceInfo> player_source_data = [];
}

public sealed class AchievemntRewardRsp : NetRsp
{
    public AchievemntRewardData data = new();
    public List<PlayerSourceInfo> player_source_data = [];
}

/// <summary>
/// Wire.Options ignores no nulls, so after the top level the reply still carries
/// "next_achievement":null, while last_achievement is an object by default.
/// </summary>
public sealed class AchievemntRewardData
{
    public AchievementInfo last_achievement = new();

    /// <summary>The level that follows; null after the top level.</summary>
    public AchievementInfo? next_achievement;
    /// <summary>
    /// A list separate from the one of the same name in AchievemntRewardRsp. Both are written, one
    /// under data and one at the top level, and filling one leaves the other empty.
    /// </summary>
    public List<PlayerSourceInfo> player_source_data = [];
}

public sealed class UserAttRsp : NetRsp
{
    public UserAttRspData data = new();
    public List<PlayerSourceInfo> player_source_data = [];
}

/// <summary>
/// Has the same members as PlayerColorLevelInfo but declares level before color, and since
/// declaration order is the written order, the two give different JSON text.
/// </summary>
public sealed class UserAttRspData
{
    public int level;
    public int color;
    public int attack;
    public List<PlayerSourceInfo> upgrade_props = [];
}

public sealed class LvEndRsp : NetRsp
{
    public LvEndRspData data = new();
    public List<PlayerSourceInfo> player_source_data = [];
}

public sealed class LvEndRspData
{
    public int status;
    public int cash_progress;
    public int cash_total;
    public int score;
    public int last_unfull_stage_id;
    public List<PlayerSourceInfo> stage_reward = [];
    public List<MagicData> color_magic = [];
}

public sealed class MagicData
{
    public int color;
    public int start_level;
    public int end_level;
    public int exp_progress;
    public int exp;
    public List<PlayerSourceInfo> reward = [];
}

/// <summary>The time service's reply.</summary>
public sealed class TimeSycRsp
{
    /// <summary>
    /// Written with its capitals as {"CurrentTime":...}, and without code or message, as the record
    /// does not derive from NetRsp.
    /// </summary>
    public long CurrentTime;
}
