namespace Cobalt.Game.App.Net.Records;

/// <summary>Asks the server to delete the player's account.</summary>
public sealed class AccountDeleteReq : NetReq
{
    public int player_id;
}
