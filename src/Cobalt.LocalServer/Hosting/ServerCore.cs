using Cobalt.LocalServer.Config;
using Cobalt.LocalServer.Faults;
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Storage;
using Cobalt.Platform.Logging;

namespace Cobalt.LocalServer.Hosting;

/// <summary>What one running server holds: its database, tables, clock, salt, log and fault plan.</summary>
public sealed class ServerCore : IDisposable
{
    private ServerCore(LocalServerOptions options, GameDatabase db, GameWorld world, string salt, ILogSink log)
    {
        Options = options;
        Database = db;
        World = world;
        Salt = salt;
        Log = log;
    }

    public LocalServerOptions Options { get; }

    public GameDatabase Database { get; }

    public GameWorld World { get; }

    public ILogSink Log { get; }

    public FaultPlan Faults { get; } = new();

    internal string Salt { get; }

    /// <summary>Reads the settings and tables and opens the database.</summary>
    public static ServerCore Open(LocalServerOptions options)
    {
        ILogSink log = options.Log ?? new PlatformLogSink();
        string salt = options.Salt ?? ServerSettings.ReadSalt(options.SettingsPath);
        var tables = GameTables.Load(options.ConfigFolder, log);
        var random = options.RandomSeed is int seed ? new Random(seed) : new Random();
        var db = GameDatabase.Open(options.DatabasePath);
        return new ServerCore(options, db, new GameWorld(tables, options.Time, random), salt, log);
    }

    public void Dispose() => Database.Dispose();
}
