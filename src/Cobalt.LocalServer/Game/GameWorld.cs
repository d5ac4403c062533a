using Cobalt.LocalServer.Config;

namespace Cobalt.LocalServer.Game;

/// <summary>What every rule reads: the tables, the server clock and the server's own dice.</summary>
public sealed class GameWorld(GameTables tables, TimeProvider time, Random random)
{
    public GameTables Tables { get; } = tables;

    public TimeProvider Time { get; } = time;

    public Random Random { get; } = random;

    /// <summary>The server clock in whole Unix seconds.</summary>
    public long Now => Time.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>The server day: whole UTC days since 1970-01-01 (always above 0, which marks lifetime counters).</summary>
    public long Today => Now / 86400;

    /// <summary>Throws the refusal for a missing table, so its endpoints answer <c>ConfigMissing</c>.</summary>
    public static T Need<T>(T? table, string name)
        where T : class => table ?? throw new Refusal(Protocol.ReplyCode.ConfigMissing, name + " is missing on the server");
}
