namespace Cobalt.Game.App.Net.Records;

/// <summary>Part of a game-server reply.</summary>
public sealed class SignInInfo
{
    public int day;

    public int status;

    public int reward;

    public List<PlayerSourceInfo>? award;

    public int special;
}
