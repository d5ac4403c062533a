using System.Collections.Concurrent;
using Cobalt.TestKit;

namespace Zelk.Tests.Support;

/// <summary>A loopback resource server: each path answers its bytes (or its status), anything else 404.</summary>
public sealed class ResServer : IDisposable
{
    private readonly ConcurrentDictionary<string, (int Status, byte[] Body)> _paths = new(StringComparer.Ordinal);
    private readonly ConcurrentDictionary<string, TaskCompletionSource> _holds = new(StringComparer.Ordinal);
    private readonly LoopbackHttpServer _server;

    public ResServer()
    {
        _server = new LoopbackHttpServer(async (request, stream, token) =>
        {
            if (_holds.TryGetValue(request.Path, out var hold))
            {
                await hold.Task.WaitAsync(token);
            }

            var (status, body) = _paths.TryGetValue(request.Path, out var answer) ? answer : (404, []);
            await LoopbackHttpServer.Answer(status, body)(request, stream, token);
        });
    }

    public string ListUrl => _server.Url("/list.json");

    public string Root => _server.Url("/files/");

    public string PackageUrl => _server.Url("/first.pkg");

    public IEnumerable<string> Paths => _server.Requests.Select(r => r.Path);

    public void Serve(string path, byte[] body, int status = 200) => _paths[path] = (status, body);

    /// <summary>Holds the answer to <paramref name="path"/> until the returned source is set.</summary>
    public TaskCompletionSource Hold(string path) => _holds[path] = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);

    public void Fail(string path, int status) => _paths[path] = (status, []);

    /// <summary>Serves the list at <see cref="ListUrl"/> and each file under <see cref="Root"/>.</summary>
    public void ServeFiles(IEnumerable<(string Name, byte[] Data)> files, bool lowerCase = false)
    {
        var all = files.ToList();
        Serve("/list.json", ResFiles.List(all, lowerCase).ToUtf8());
        foreach (var (name, data) in all)
        {
            Serve("/files/" + name, data);
        }
    }

    public void Dispose() => _server.Dispose();
}
