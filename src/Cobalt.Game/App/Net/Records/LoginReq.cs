namespace Cobalt.Game.App.Net.Records;

/// <summary>A request to the game server.</summary>
public sealed class LoginReq : NetReq
{
    public string account_id = string.Empty;

    public string device_id = string.Empty;

    public int account_type;

    public string avatar = string.Empty;

    public string name = string.Empty;

    public int player_type;

    public int os;

    public string zone = string.Empty;
}
