using System.Collections.Concurrent;
using Cobalt.Game.App.Net;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// A game server on a loopback port whose answer per path the test sets (status and body); it records the paths
/// asked for, in order. The game's server address points at it while it lives.
/// </summary>
public sealed class ScriptedGameServer : IDisposable
{
    private readonly ConcurrentDictionary<string, (int Status, string Body)> _answers = new(StringComparer.Ordinal);
    private readonly ConcurrentQueue<string> _paths = new();
    private readonly LoopbackHttpServer _server;

    public ScriptedGameServer()
    {
        _server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            string path = request.Path.StartsWith(NetDeclare.StagePrefix, StringComparison.Ordinal) ? request.Path[NetDeclare.StagePrefix.Length..] : request.Path;
            _paths.Enqueue(path);
            var (status, body) = _answers.TryGetValue(path, out var answer) ? answer : (404, "{}");
            await LoopbackHttpServer.Answer(status, body)(request, stream, token);
        });
        NetDeclare.Configure($"http://127.0.0.1:{_server.Port}", "0123456789abcdef0123456789ABCDEF");
    }

    /// <summary>The paths asked for so far, without the stage prefix.</summary>
    public IReadOnlyList<string> Paths => [.. _paths];

    public void Answer(string path, string body, int status = 200) => _answers[path] = (status, body);

    public void Dispose()
    {
        _server.Dispose();
        NetDeclare.Configure("https://unset.invalid", string.Empty);
    }
}
