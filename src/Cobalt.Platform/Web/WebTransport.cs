using System.Net;
using Cobalt.Platform.Hosting;

namespace Cobalt.Platform.Web;

/// <summary>What requests are sent through: one HTTP client (pooled connections, redirects followed up to a limit), the clock their time-outs run on and the dispatcher that hands results back.</summary>
public sealed class WebTransport
{
    /// <summary>Longest wait for a connection to be made.</summary>
    public static readonly TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    /// <summary>Most redirects followed for one request.</summary>
    public const int MaxRedirects = 10;

    private static readonly Lazy<HttpClient> SharedClient = new(CreateClient);
    /// <param name="client">The client; one is shared by the whole program so connections are pooled.</param>
    /// <param name="dispatcher">Where completions run: the main thread's.</param>
    /// <param name="time">Clock of the time-outs; the system clock when null.</param>
    public WebTransport(HttpClient client, MainThreadDispatcher dispatcher, TimeProvider? time = null)
    {
        Client = client ?? throw new ArgumentNullException(nameof(client));
        Dispatcher = dispatcher ?? throw new ArgumentNullException(nameof(dispatcher));
        Time = time ?? TimeProvider.System;
    }

    /// <summary>The transport of <paramref name="host"/>: the shared client, the system clock and the host's dispatcher.</summary>
    public static WebTransport Of(AppHost host) => host.GetOrAddService(static h => new WebTransport(SharedClient.Value, h.Dispatcher));

    /// <summary>The program-wide HTTP client.</summary>
    public static HttpClient SharedHttpClient => SharedClient.Value;

    public HttpClient Client { get; }

    public TimeProvider Time { get; }

    public MainThreadDispatcher Dispatcher { get; }

    private static HttpClient CreateClient()
    {
        var handler = new SocketsHttpHandler
        {
            AutomaticDecompression = DecompressionMethods.All,
            ConnectTimeout = ConnectTimeout,
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = MaxRedirects,
            // NOTE: a pooled connection is renewed now and then so a changed DNS entry is picked up.
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };

        // Each request carries its own time-out; the client's own would cut long downloads short.
        return new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }
}
