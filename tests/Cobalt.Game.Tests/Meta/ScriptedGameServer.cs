using System.Collections.Concurrent;
using Cobalt.Game.App.Net;
using Cobalt.TestKit;

namespace Cobalt.Game.Tests.Meta;

/// <summary>
/// A game server on a loopback port that answers each path from its own queue of (status, body) replies, then with
/// the path's standing reply, else with the success reply "code 0", and records every post.
/// </summary>
public sealed class ScriptedGameServer : IDisposable
{
    private readonly ConcurrentDictionary<string, ConcurrentQueue<(int Status, string Body)>> _replies = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, (int Status, string Body)> _standing = new(StringComparer.Ordinal);
    private readonly LoopbackHttpServer _server;

    public ScriptedGameServer()
    {
        _server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            // The game's base address carries a prefix of its own; the paths here are the game's call paths.
            int call = request.Path.IndexOf("/monster/", StringComparison.Ordinal);
            string path = call < 0 ? request.Path : request.Path[call..];
            Posts.Enqueue((path, request.BodyText));
            var (status, body) = _replies.TryGetValue(path, out var queue) && queue.TryDequeue(out var next) ? next
                : _standing.TryGetValue(path, out var standing) ? standing : (200, """{"code":0,"message":""}""");
            await LoopbackHttpServer.Answer(status, body)(request, stream, token);
        });
        NetDeclare.Configure($"http://127.0.0.1:{_server.Port}", "0123456789abcdef0123456789ABCDEF");
    }

    /// <summary>The posts in arrival order: path and body.</summary>
    public ConcurrentQueue<(string Path, string Body)> Posts { get; } = new();

    /// <summary>Queues the next reply of a path.</summary>
    public void Reply(string path, string body, int status = 200) =>
        _replies.GetOrAdd(path, _ => new ConcurrentQueue<(int, string)>()).Enqueue((status, body));

    /// <summary>Answers every post of a path with this reply once its queue is empty.</summary>
    public void Answer(string path, string body, int status = 200) => _standing[path] = (status, body);

    public int Count(string path) => Posts.Count(p => p.Path == path);

    /// <summary>The paths posted to, in arrival order.</summary>
    public IReadOnlyList<string> Paths => [.. Posts.Select(p => p.Path)];

    public void Dispose()
    {
        _server.Dispose();
        NetDeclare.Configure("https://unset.invalid", string.Empty);
    }
}
