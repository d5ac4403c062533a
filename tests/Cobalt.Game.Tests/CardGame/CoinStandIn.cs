/*
 * Runs a local coin server whose database and mail outbox live in a temporary folder that it owns.
 * Tests get one from StartAsync, hand Url to a CardScope built on the same keys, and read mailed
 * codes from Outbox; DisposeAsync ends both server and folder.
 */
using Cobalt.Game.CardGame.Server;
using Cobalt.LocalServer.Coin;
using Cobalt.LocalServer.Hosting;
using Cobalt.TestKit;
using Microsoft.Extensions.Logging.Abstractions;

namespace Cobalt.Game.Tests.CardGame;

/// <summary>The stand-in coin server on 127.0.0.1 with the card rig's keys, in a temporary folder.</summary>
internal sealed class CoinStandIn : IAsyncDisposable
{
    private readonly TempDirectory _folder;

    private CoinStandIn(TempDirectory folder, LocalServerHost server)
    {
        _folder = folder;
        Server = server;
    }

    public LocalServerHost Server { get; }

    /// <summary>Where the stand-in "mails" its codes.</summary>
    public string Outbox => _folder.Combine("mail-outbox");

    /// <summary>
    /// Keeps scheme, host and port of the base address, drops any path it has, and appends the API
    /// path.
    /// </summary>
    public string Url => Server.BaseUrl.GetLeftPart(UriPartial.Authority) + CardSettings.ApiPath;

    public static async Task<CoinStandIn> StartAsync()
    {
        var folder = new TempDirectory();
        var server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = folder.Combine("server.db"),
            ConfigFolder = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Cfgs"),
            Salt = "shell-test-salt",
            CoinKeys = new CoinKeys(CardScope.RequestKey, CardScope.CipherKey, CardScope.GameEnum),
            Log = NullLoggerProvider.Instance,
        });
        return new CoinStandIn(folder, server);
    }

    public async ValueTask DisposeAsync()
    {
        // The server stops before its folder is deleted, because its database file lies in there.
        await Server.StopAsync();
        _folder.Dispose();
    }
}
