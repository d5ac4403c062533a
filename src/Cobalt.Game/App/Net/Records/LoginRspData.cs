namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class LoginRspData
{
    public int player_id;

    public string name = string.Empty;

    public string avatar = string.Empty;

    public string login_token = string.Empty;

    public string firstLogin = string.Empty;

    public string last_login = string.Empty;

    public string show_id = string.Empty;

    public int last_stage_id;

    public int cash_guide_num;

    public List<PlayerSourceInfo>? player_source_data;

    public List<PlayerColorLevelInfo>? player_color_level_data;
}
