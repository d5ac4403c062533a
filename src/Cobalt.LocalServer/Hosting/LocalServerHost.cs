using Cobalt.LocalServer.Faults;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace Cobalt.LocalServer.Hosting;

/// <summary>
/// A server running in this process on Kestrel: the desktop program's "embedded" game server and the client tests'
/// peer. Start it, point the client at <see cref="GameServerUrl"/> and <see cref="TimeServiceUrl"/>, stop it.
/// </summary>
public sealed class LocalServerHost : IAsyncDisposable
{
    private readonly WebApplication _app;
    private int _stopped;

    private LocalServerHost(WebApplication app, ServerCore core, Uri baseUrl)
    {
        _app = app;
        Core = core;
        BaseUrl = baseUrl;
    }

    /// <summary>The server's root, "http://127.0.0.1:port/".</summary>
    public Uri BaseUrl { get; }

    /// <summary>The game server's base address: the root with the stage prefix; API paths are appended to it.</summary>
    public string GameServerUrl => BaseUrl.GetLeftPart(UriPartial.Authority) + GameEndpoints.Prefix;

    /// <summary>The time service's full address.</summary>
    public string TimeServiceUrl => BaseUrl.GetLeftPart(UriPartial.Authority) + "/v1/now";

    /// <summary>The faults the next requests meet; empty unless a test adds some.</summary>
    public FaultPlan Faults => Core.Faults;

    public ServerCore Core { get; }

    /// <summary>Starts a server (by default on a free 127.0.0.1 port) and answers once it listens.</summary>
    public static async Task<LocalServerHost> StartAsync(LocalServerOptions options, CancellationToken cancel = default)
    {
        var (app, core) = LocalServerApp.Build(options);
        try
        {
            await app.StartAsync(cancel).ConfigureAwait(false);
        }
        catch
        {
            await app.DisposeAsync().ConfigureAwait(false);
            core.Dispose();
            throw;
        }

        var addresses = app.Services.GetService(typeof(IServer)) is IServer server
            ? server.Features.Get<IServerAddressesFeature>()?.Addresses
            : null;
        string address = addresses?.FirstOrDefault() ?? options.Urls;
        return new LocalServerHost(app, core, new Uri(address.EndsWith('/') ? address : address + "/"));
    }

    /// <summary>Stops listening, ends stalled requests, and closes the database; safe to call twice.</summary>
    public async Task StopAsync()
    {
        if (Interlocked.Exchange(ref _stopped, 1) != 0)
        {
            return;
        }

        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(5));
        await _app.StopAsync(limit.Token).ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }

    public async ValueTask DisposeAsync() => await StopAsync().ConfigureAwait(false);
}
