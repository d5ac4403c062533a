namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class SignInDataRsp
{
    public int multiple;

    public List<PlayerSourceInfo>? award;
}
