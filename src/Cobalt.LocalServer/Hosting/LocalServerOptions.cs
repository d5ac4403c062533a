using Microsoft.Extensions.Logging;

namespace Cobalt.LocalServer.Hosting;

/// <summary>How one server runs: where it keeps its data, which tables and salt it uses, and where it listens.</summary>
public sealed class LocalServerOptions
{
    /// <summary>The SQLite file; created with its schema on first start.</summary>
    public string DatabasePath { get; set; } = Path.Combine(AppContext.BaseDirectory, "local-server.db");

    /// <summary>The folder of the configuration tables, one "Type.json" per table.</summary>
    public string ConfigFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "Resources", "Cfgs");

    /// <summary>The settings file that holds the request-signing salt when <see cref="Salt"/> is not given.</summary>
    public string SettingsPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "settings.json");

    /// <summary>The request-signing salt shared with the client; read from the settings file when null.</summary>
    public string? Salt { get; set; }

    /// <summary>The coin server's keys; read from the settings file when null.</summary>
    public Coin.CoinKeys? CoinKeys { get; set; }

    /// <summary>The coins a card account needs before it may withdraw; null keeps the catalogue's (100).</summary>
    public int? ExchangeCoinLimit { get; set; }

    /// <summary>Where Kestrel listens; port 0 takes a free port.</summary>
    public string Urls { get; set; } = "http://127.0.0.1:0";

    /// <summary>The server clock: time stamps, server days, cool-downs and fault delays.</summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>Where the server's lines go (the desktop program adapts them to the game's log); null means standard error.</summary>
    public ILoggerProvider? Log { get; set; }

    /// <summary>Seed of the server's dice (awards drawn from ranges, random tasks); null for a random seed.</summary>
    public int? RandomSeed { get; set; }

    /// <summary>Options from command-line pairs: --db, --cfgs, --settings, --urls.</summary>
    public static LocalServerOptions FromArgs(IReadOnlyList<string> args)
    {
        var options = new LocalServerOptions();
        for (int i = 0; i + 1 < args.Count; i++)
        {
            switch (args[i])
            {
                case "--db":
                    options.DatabasePath = args[++i];
                    break;
                case "--cfgs":
                    options.ConfigFolder = args[++i];
                    break;
                case "--settings":
                    options.SettingsPath = args[++i];
                    break;
                case "--urls":
                    options.Urls = args[++i];
                    break;
            }
        }

        return options;
    }
}
