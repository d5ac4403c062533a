namespace Cobalt.Game.App.Net.Records;

/// <summary>A request to the game server.</summary>
public sealed class SignInDayListReq : NetReq
{
    public int player_id;
}
