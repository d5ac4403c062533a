/*
 * Covers what the server keeps on disk or reads from it at start: the SQLite file and its schema
 * version, the game tables in the Cfgs folder, the command line and the settings file. The schema
 * tests open a database, alter it with plain SQL, close it and open it again, because migration
 * happens on opening. The others start whole servers on a database or table folder owned by the
 * test, so that files outlive a server or can be damaged beforehand. The committed fixtures are
 * only copied, never changed.
 */
using Cobalt.LocalServer.Hosting;
using Cobalt.LocalServer.Protocol;
using Cobalt.LocalServer.Storage;
using Cobalt.TestKit;

namespace Cobalt.LocalServer.Tests.Storage;

public sealed class DatabaseTests
{
    [Fact]
    public void A_new_file_gets_the_current_schema_in_wal_mode_and_reopening_migrates_nothing()
    {
        using var folder = new TempDirectory();
        string path = folder.Combine("a", "server.db");
        using (var db = GameDatabase.Open(path))
        {
            // This row is the witness for the second opening: had the tables been made anew, the
            // count below would be 0.
            db.RunNow(tx => Sql.Exec(tx, "INSERT INTO players(account_key, credential_hash, account_type, show_id, name, avatar, created_at, last_login_at, prev_login_at, next_stage_id, cash_guide_num) VALUES('k','c',0,'1','n','',0,0,0,0,0)"));
        }

        using var again = GameDatabase.Open(path);
        again.RunNow(tx =>
        {
            Assert.Equal("wal", Sql.Text(tx, "PRAGMA journal_mode"));
            Assert.Equal(Schema.CurrentVersion, Sql.Long(tx, "PRAGMA user_version", -1));
            Assert.Equal(1, Sql.Long(tx, "SELECT COUNT(*) FROM players", -1));
            return 0;
        });
    }

    [Fact]
    public void A_file_from_a_newer_server_is_not_touched()
    {
        using var folder = new TempDirectory();
        string path = folder.Combine("server.db");
        using (var db = GameDatabase.Open(path))
        {
            // The higher version has to be written and the file closed before the next opening,
            // which reads it back from disk.
            db.RunNow(tx => Sql.Exec(tx, $"PRAGMA user_version = {Schema.CurrentVersion + 1}"));
        }

        // Dispose runs only if Open wrongly succeeds; it then releases the file so the temporary
        // folder can still be removed.
        Assert.Throws<InvalidOperationException>(() => GameDatabase.Open(path).Dispose());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_version_3_file_gains_the_mail_tables_and_the_games_result_type_and_keeps_the_mail_accounts_older_servers_made(bool madeOnFirstUse)
    {
        using var folder = new TempDirectory();
        string path = folder.Combine("server.db");
        using (var db = GameDatabase.Open(path))
        {
            // Starts from the current schema and takes away what came after version 3, so the test
            // needs no stored old file. A later migration that adds more must be undone here too,
            // or it will meet tables that already have its changes.
            db.RunNow(tx =>
            {
                // The file as a version 3 server left it: without the mail tables, or with them made on first use.
                Sql.Exec(tx, "DROP TABLE coin_mail_codes");
                Sql.Exec(tx, "DROP TABLE coin_mail_accounts");
                Sql.Exec(tx, "ALTER TABLE coin_games DROP COLUMN result_type");
                // The first row of the new table gets id 1, which the mail account inserted below
                // refers to.
                Sql.Exec(tx, "INSERT INTO coin_accounts(machine_hash, coin, power, power_day, created_at) VALUES('m', 0, 15, 0, 0)");
                if (madeOnFirstUse)
                {
                    Sql.Exec(tx, "CREATE TABLE coin_mail_accounts(mail TEXT PRIMARY KEY, account_id INTEGER NOT NULL REFERENCES coin_accounts(id) ON DELETE CASCADE, password_hash TEXT NOT NULL, created_at INTEGER NOT NULL)");
                    Sql.Exec(tx, "INSERT INTO coin_mail_accounts VALUES('a@example.invalid', 1, 'pbkdf2-sha256$1$AA==$AA==', 0)");
                }

                // Without this the file would still claim the current version and reopening would
                // have nothing to migrate.
                return Sql.Exec(tx, "PRAGMA user_version = 3");
            });
        }

        using var again = GameDatabase.Open(path);
        again.RunNow(tx =>
        {
            Assert.Equal(Schema.CurrentVersion, Sql.Long(tx, "PRAGMA user_version", -1));
            // With the table already present, migration must accept it and keep its row; without
            // it, migration must create it empty.
            Assert.Equal(madeOnFirstUse ? 1 : 0, Sql.Long(tx, "SELECT COUNT(*) FROM coin_mail_accounts", -1));
            Assert.Equal(0, Sql.Long(tx, "SELECT COUNT(*) FROM coin_mail_codes", -1));
            Assert.Equal(1, Sql.Long(tx, "SELECT COUNT(*) FROM pragma_table_info('coin_games') WHERE name='result_type'", -1));
            return 0;
        });
    }

    [Fact]
    public async Task A_player_survives_a_server_restart_on_the_same_file()
    {
        string guest = ServerScope.NewGuestId();
        using var folder = new TempDirectory();
        int id;
        // The inner scope stops the first server before the second opens the file. The database
        // lies in the test's own folder because a scope deletes its private folder when disposed.
        await using (var first = ServerScope.StartOn(folder.Combine("server.db")))
        {
            var player = await first.Login(guest);
            await player.Post("/monster/reward/rv_reward");
            id = player.Id;
        }

        await using var second = ServerScope.StartOn(folder.Combine("server.db"));
        var back = await second.Login(guest);
        Assert.Equal(id, back.Id);
        // 500 at the start plus the 25 earned on the first server.
        Assert.Equal(525, ServerScope.Player.Count(back.LoginReply["data"]!.AsObject(), 1));
    }

    [Fact]
    public async Task A_missing_table_is_logged_once_and_its_endpoints_refuse_while_others_work()
    {
        using var folder = new TempDirectory();
        string cfgs = folder.Combine("Cfgs");
        Directory.CreateDirectory(cfgs);
        foreach (string file in Directory.GetFiles(ServerScope.FixtureCfgs))
        {
            if (!file.EndsWith("SignInCfg.json", StringComparison.Ordinal))
            {
                File.Copy(file, Path.Combine(cfgs, Path.GetFileName(file)));
            }
        }

        await using var server = ServerScope.Start(cfgs);
        // Checked before any request is sent, so the line must come from start-up; the refusals
        // that follow do not depend on it being repeated.
        Assert.Single(server.LogLines.Lines, l => l.Contains("SignInCfg missing", StringComparison.Ordinal));
        var player = await server.Login();
        Assert.Equal((int)ReplyCode.ConfigMissing, (int)(await player.Post("/monster/reward/sign_reward_list"))["code"]!);
        Assert.Equal(0, (int)(await player.Post("/monster/reward/rv_reward"))["code"]!);
    }

    [Fact]
    public async Task A_table_that_is_not_json_counts_as_missing()
    {
        using var folder = new TempDirectory();
        string cfgs = folder.Combine("Cfgs");
        Directory.CreateDirectory(cfgs);
        foreach (string file in Directory.GetFiles(ServerScope.FixtureCfgs))
        {
            File.Copy(file, Path.Combine(cfgs, Path.GetFileName(file)));
        }

        // The text breaks off after the first entry, so the file exists but does not parse. Only
        // the copy is overwritten.
        Cobalt.Platform.Storage.AtomicFile.WriteAllText(Path.Combine(cfgs, "LevelCfg.json"), "{\"_entryList\":[{\"Id\":1},");
        await using var server = ServerScope.Start(cfgs);
        Assert.Single(server.LogLines.Lines, l => l.Contains("LevelCfg unreadable", StringComparison.Ordinal));
        // Uses Post because ServerScope.Login asserts code 0, and without this table login itself
        // is refused.
        var reply = await server.Post("/monster/account/login", new LoginReq { device_id = ServerScope.NewGuestId() });
        Assert.Equal((int)ReplyCode.ConfigMissing, (int)reply["code"]!);
    }

    [Fact]
    public void Program_options_come_from_command_line_pairs()
    {
        // The paths are only parsed, never opened, so they need not exist.
        var options = LocalServerOptions.FromArgs(["--urls", "http://0.0.0.0:5080", "--db", "/tmp/x.db", "--cfgs", "/tmp/cfgs"]);
        Assert.Equal("http://0.0.0.0:5080", options.Urls);
        Assert.Equal("/tmp/x.db", options.DatabasePath);
        Assert.Equal("/tmp/cfgs", options.ConfigFolder);
    }

    [Fact]
    public void The_shipped_settings_hold_a_32_character_salt()
    {
        string salt = ServerSettings.ReadSalt(Path.Combine(AppContext.BaseDirectory, "settings.json"));
        Assert.Equal(32, salt.Length);
    }
}
