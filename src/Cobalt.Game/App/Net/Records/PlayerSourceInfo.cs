namespace Cobalt.Game.App.Net.Records;

/// <summary>One prop count of the server's resource lists.</summary>
public sealed class PlayerSourceInfo
{
    public int prop_id;

    public int prop_num;
}
