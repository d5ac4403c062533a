/*
 * Opens and owns the long-lived parts of one server, which the endpoints then share. Open builds
 * them in order: loggers, salt, tables, dice, database, and last the game world over the tables
 * and clock; the constructor only stores them and makes the log. A failure on the way disposes the
 * loggers and is thrown on, so the caller gets a whole server or an exception. Dispose belongs
 * after the last request, since handlers use the database.
 */
using System.Globalization;
using Cobalt.LocalServer.Config;
using Cobalt.LocalServer.Faults;
using Cobalt.LocalServer.Game;
using Cobalt.LocalServer.Storage;
using Microsoft.Extensions.Logging;

namespace Cobalt.LocalServer.Hosting;

/// <summary>What one running server holds: its database, tables, clock, salt, log and fault plan.</summary>
public sealed class ServerCore : IDisposable
{
    private readonly ILoggerFactory _loggers;

    private ServerCore(LocalServerOptions options, GameDatabase db, GameWorld world, string salt, ILoggerFactory loggers)
    {
        Options = options;
        Database = db;
        World = world;
        Salt = salt;
        _loggers = loggers;
        Log = loggers.CreateLogger("Cobalt.LocalServer");
    }

    public LocalServerOptions Options { get; }

    public GameDatabase Database { get; }

    public GameWorld World { get; }

    public ILogger Log { get; }

    public FaultPlan Faults { get; } = new();

    internal string Salt { get; }

    /// <summary>
    /// Reads the settings and tables and opens the database. A damaged database file is set aside beside itself
    /// and a fresh one started; a data folder that cannot be written throws <see cref="DataFolderException"/>.
    /// </summary>
    public static ServerCore Open(LocalServerOptions options)
    {
        var loggers = LoggerFactory.Create(b =>
        {
            b.SetMinimumLevel(LogLevel.Information);
            b.AddProvider(options.Log ?? new ConsoleLineProvider());
        });
        try
        {
            // Made here as well as in the constructor, because loading the tables and opening the
            // database need a logger before the ServerCore exists.
            var log = loggers.CreateLogger("Cobalt.LocalServer");
            string salt = options.Salt ?? ServerSettings.ReadSalt(options.SettingsPath);
            var tables = GameTables.Load(options.ConfigFolder, log);
            var random = options.RandomSeed is int seed ? new Random(seed) : new Random();
            // Opened after the salt and tables are read, so a missing salt or a failed load leaves
            // the database file untouched.
            var db = OpenOrSetAside(options.DatabasePath, log);
            return new ServerCore(options, db, new GameWorld(tables, options.Time, random), salt, loggers);
        }
        catch
        {
            loggers.Dispose();
            throw;
        }
    }

    public void Dispose()
    {
        // The database goes first, because it was given a logger from this factory.
        Database.Dispose();
        _loggers.Dispose();
    }

    private static GameDatabase OpenOrSetAside(string path, ILogger log)
    {
        try
        {
            return GameDatabase.Open(path, log);
        }
        catch (DatabaseDamagedException damaged)
        {
            // Uses the real clock, not the one in the options; the milliseconds keep the names of
            // repeated set-asides apart.
            string aside = damaged.DatabasePath + ".damaged-" + DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmssfff'Z'", CultureInfo.InvariantCulture);
            File.Move(damaged.DatabasePath, aside);
            // SQLite's side files move along under matching names. A stale "-wal" left behind
            // could be taken for the new database's own, and the kept copy would lack changes not
            // yet written to its main file.
            foreach (string side in new[] { "-wal", "-shm" })
            {
                if (File.Exists(damaged.DatabasePath + side))
                {
                    File.Move(damaged.DatabasePath + side, aside + side);
                }
            }

            log.LogWarning("[server] the database {Path} is damaged ({Reason}); it is kept as {Aside} and a fresh one started",
                damaged.DatabasePath, damaged.InnerException?.Message, aside);
            // Outside the try, so a failure of this second attempt goes to the caller and sets
            // nothing aside again.
            return GameDatabase.Open(path, log);
        }
    }
}
