namespace Cobalt.Game.App.Net.Records;

/// <summary>A request to the game server.</summary>
public sealed class SignInReq : NetReq
{
    public int player_id;

    public int is_special;
}
