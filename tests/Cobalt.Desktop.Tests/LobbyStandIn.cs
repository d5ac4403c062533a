using System.Text.Json.Nodes;
using Cobalt.LocalServer.Hosting;
using Cobalt.Platform.Storage;
using Cobalt.TestKit;

namespace Cobalt.Desktop.Tests;

/// <summary>
/// A stand-in game server on 127.0.0.1 for the program to play on with "--server": the shipped tables and salt, except
/// that a new player has no cash-guide steps, so the lobby shows at once.
/// </summary>
public sealed class LobbyStandIn : IAsyncDisposable
{
    private LobbyStandIn(LocalServerHost server, string databasePath)
    {
        Server = server;
        DatabasePath = databasePath;
    }

    public LocalServerHost Server { get; }

    public string DatabasePath { get; }

    /// <summary>The address to give the program's "--server".</summary>
    public string Url => Server.BaseUrl.GetLeftPart(UriPartial.Authority);

    /// <summary>Starts the stand-in with its tables and database in <paramref name="folder"/>.</summary>
    public static async Task<LobbyStandIn> StartAsync(TempDirectory folder)
    {
        var shipped = Path.Combine(AppContext.BaseDirectory, "assets", "Resources", "Cfgs");
        var tables = folder.Combine("standin-cfgs");
        Directory.CreateDirectory(tables);
        foreach (var file in Directory.GetFiles(shipped))
        {
            File.Copy(file, Path.Combine(tables, Path.GetFileName(file)));
        }

        var globals = Path.Combine(tables, "GlobalCfg.json");
        var doc = JsonNode.Parse(File.ReadAllText(globals))!;
        doc["_entryList"]!.AsArray().Add(new JsonObject { ["Name"] = "CashGuideNum", ["Value"] = new JsonArray("0") });
        AtomicFile.WriteAllText(globals, doc.ToJsonString());

        var settings = JsonNode.Parse(File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "assets", "settings.json")))!;
        var databasePath = folder.Combine("standin", "local-server.db");
        Directory.CreateDirectory(Path.GetDirectoryName(databasePath)!);
        var server = await LocalServerHost.StartAsync(new LocalServerOptions
        {
            DatabasePath = databasePath,
            ConfigFolder = tables,
            Salt = settings["RequestSigningSalt"]!.GetValue<string>(),
        });
        return new LobbyStandIn(server, databasePath);
    }

    public async ValueTask DisposeAsync() => await Server.StopAsync();
}
