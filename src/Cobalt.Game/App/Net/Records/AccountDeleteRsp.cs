namespace Cobalt.Game.App.Net.Records;

/// <summary>The reply to the account delete: a code and a message only.</summary>
public sealed class AccountDeleteRsp : NetRsp
{
}
