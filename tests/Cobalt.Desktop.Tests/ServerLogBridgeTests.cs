/*
 * Sends log calls through a ServerLogBridge logger and checks what arrives at the game's static
 * Log.Sink, which is swapped for a recording list during the test.
 */
using Cobalt.Platform.Logging;
using Microsoft.Extensions.Logging;

namespace Cobalt.Desktop.Tests;

public sealed class ServerLogBridgeTests
{
    [Fact]
    public void The_servers_lines_reach_the_game_log_at_their_level_and_an_error_keeps_its_message_and_stack()
    {
        var lines = new Lines();
        var before = Log.Sink;
        Log.Sink = lines;
        try
        {
            using var bridge = new ServerLogBridge();
            var server = bridge.CreateLogger("Cobalt.LocalServer");
            server.LogDebug("[server] not shown");
            server.LogInformation("[server] /v1/now");
            server.LogWarning("[server] table {Table} missing", "GridCfg");
            server.LogError(Thrown(), "[server] {Path} failed", "/monster/account/login");
        }
        finally
        {
            // The sink is shared by the whole process, so it is put back even when a log call
            // throws.
            Log.Sink = before;
        }

        // Four calls were made and three lines arrive, so the debug line was dropped.
        Assert.Equal(3, lines.Written.Count);
        Assert.Equal((Platform.Logging.LogLevel.Info, "[server] /v1/now"), lines.Written[0]);
        Assert.Equal((Platform.Logging.LogLevel.Warning, "[server] table GridCfg missing"), lines.Written[1]);
        var (level, text) = lines.Written[2];
        Assert.Equal(Platform.Logging.LogLevel.Error, level);
        // The message comes first, then the exception's own text on the next line.
        Assert.StartsWith("[server] /monster/account/login failed\nSystem.InvalidOperationException: broken", text, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), text, StringComparison.Ordinal);
    }

    /// <summary>
    /// An exception gets its stack trace only when thrown, so it is thrown and caught here; the
    /// trace then names this method, which the test looks for.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("broken");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    private sealed class Lines : ILogSink
    {
        public List<(Platform.Logging.LogLevel, string)> Written { get; } = [];

        public void Write(Platform.Logging.LogLevel level, string text) => Written.Add((level, text));
    }
}
