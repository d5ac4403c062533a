/*
 * Brings a database file up to the table layout this server expects. The layout is an ordered list
 * of SQL scripts, and the version number stored in the file says how many of them it has already
 * had. GameDatabase.Open calls Migrate on its first connection, before the writer thread starts,
 * so no read or write of this instance meets an old layout. A script that a file has passed is not
 * run on it again, so editing an old entry changes new files only and leaves existing ones
 * different. A change of layout therefore needs a new entry at the end, which also raises
 * CurrentVersion.
 */
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Storage;

/// <summary>The tables, created on first start and moved forward one version at a time (PRAGMA user_version).</summary>
internal static class Schema
{
    // Each entry takes the file from version i to i + 1; entries are only ever appended.
    private static readonly string[] Migrations =
    [
        """
        CREATE TABLE players(
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            account_key TEXT NOT NULL UNIQUE,
            credential_hash TEXT NOT NULL,
            account_type INTEGER NOT NULL,
            show_id TEXT NOT NULL UNIQUE,
            name TEXT NOT NULL,
            avatar TEXT NOT NULL,
            created_at INTEGER NOT NULL,
            last_login_at INTEGER NOT NULL,
            prev_login_at INTEGER NOT NULL,
            next_stage_id INTEGER NOT NULL,
            cash_guide_num INTEGER NOT NULL);
        CREATE TABLE tokens(
            token_hash TEXT PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            expires_at INTEGER NOT NULL);
        CREATE INDEX tokens_player ON tokens(player_id);
        CREATE TABLE props(
            player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            prop_id INTEGER NOT NULL,
            num INTEGER NOT NULL,
            PRIMARY KEY(player_id, prop_id)) WITHOUT ROWID;
        CREATE TABLE stages(
            player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            stage_id INTEGER NOT NULL,
            stars INTEGER NOT NULL,
            PRIMARY KEY(player_id, stage_id)) WITHOUT ROWID;
        CREATE TABLE colors(
            player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            color INTEGER NOT NULL,
            level INTEGER NOT NULL,
            magic_level INTEGER NOT NULL,
            magic_exp INTEGER NOT NULL,
            PRIMARY KEY(player_id, color)) WITHOUT ROWID;
        CREATE TABLE reports(
            player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            digest TEXT NOT NULL,
            accepted_at INTEGER NOT NULL,
            reply TEXT NOT NULL,
            PRIMARY KEY(player_id, digest)) WITHOUT ROWID;
        CREATE INDEX reports_age ON reports(player_id, accepted_at);
        CREATE TABLE counters(
            player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            day INTEGER NOT NULL,
            kind INTEGER NOT NULL,
            value INTEGER NOT NULL,
            PRIMARY KEY(player_id, day, kind)) WITHOUT ROWID;
        CREATE TABLE scores(
            player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            day INTEGER NOT NULL,
            score INTEGER NOT NULL,
            PRIMARY KEY(player_id, day)) WITHOUT ROWID;
        CREATE INDEX scores_day ON scores(day, score);
        CREATE TABLE task_claims(
            player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            day INTEGER NOT NULL,
            task_id INTEGER NOT NULL,
            PRIMARY KEY(player_id, day, task_id)) WITHOUT ROWID;
        CREATE TABLE achievements(
            player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            achievement_id INTEGER NOT NULL,
            claimed_level INTEGER NOT NULL,
            PRIMARY KEY(player_id, achievement_id)) WITHOUT ROWID;
        CREATE TABLE sign_in(
            player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
            claims INTEGER NOT NULL,
            last_day INTEGER NOT NULL);
        CREATE TABLE rand_task(
            player_id INTEGER PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
            status INTEGER NOT NULL,
            task_type INTEGER NOT NULL,
            task_num INTEGER NOT NULL,
            star_level INTEGER NOT NULL,
            star_award INTEGER NOT NULL,
            counter_base INTEGER NOT NULL,
            ends_at INTEGER NOT NULL,
            cooldown_until INTEGER NOT NULL,
            day INTEGER NOT NULL,
            complete_num INTEGER NOT NULL);
        """,
        // Kept replies are large and their digests random: rows go in rowid order and only the small index is
        // sorted by digest, which keeps each insert to a few pages.
        """
        CREATE TABLE replies(
            id INTEGER PRIMARY KEY,
            player_id INTEGER NOT NULL REFERENCES players(id) ON DELETE CASCADE,
            digest TEXT NOT NULL,
            accepted_at INTEGER NOT NULL,
            reply TEXT NOT NULL);
        CREATE UNIQUE INDEX replies_digest ON replies(player_id, digest);
        CREATE INDEX replies_age ON replies(accepted_at);
        INSERT INTO replies(player_id, digest, accepted_at, reply) SELECT player_id, digest, accepted_at, reply FROM reports;
        DROP TABLE reports;
        """,
        // The coin server of the card app: guests by the digest of their machine code, one live token each, a row
        // per begun game that keeps the end-game reply, the daily task counts and the recorded jumps and touches.
        """
        CREATE TABLE coin_accounts(
            id INTEGER PRIMARY KEY AUTOINCREMENT,
            machine_hash TEXT NOT NULL UNIQUE,
            coin INTEGER NOT NULL,
            power INTEGER NOT NULL,
            power_day INTEGER NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE TABLE coin_tokens(
            token_hash TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES coin_accounts(id) ON DELETE CASCADE,
            issued_at INTEGER NOT NULL);
        CREATE INDEX coin_tokens_account ON coin_tokens(account_id);
        CREATE TABLE coin_games(
            hash_digest TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES coin_accounts(id) ON DELETE CASCADE,
            stake INTEGER NOT NULL,
            begun_at INTEGER NOT NULL,
            ended_at INTEGER,
            reply TEXT);
        CREATE INDEX coin_games_account ON coin_games(account_id);
        CREATE TABLE coin_tasks(
            account_id INTEGER NOT NULL REFERENCES coin_accounts(id) ON DELETE CASCADE,
            day INTEGER NOT NULL,
            task_id INTEGER NOT NULL,
            count INTEGER NOT NULL,
            received INTEGER NOT NULL,
            PRIMARY KEY(account_id, day, task_id)) WITHOUT ROWID;
        CREATE TABLE coin_events(
            id INTEGER PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES coin_accounts(id) ON DELETE CASCADE,
            kind TEXT NOT NULL,
            detail TEXT NOT NULL,
            at INTEGER NOT NULL);
        """,
        // The coin server's e-mail accounts and their pending codes (digests only). Older servers made these two
        // tables on first use, so a file of version 3 may hold them already.
        """
        CREATE TABLE IF NOT EXISTS coin_mail_accounts(
            mail TEXT PRIMARY KEY,
            account_id INTEGER NOT NULL REFERENCES coin_accounts(id) ON DELETE CASCADE,
            password_hash TEXT NOT NULL,
            created_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS coin_mail_codes(
            mail TEXT PRIMARY KEY,
            code_hash TEXT NOT NULL,
            sent_at INTEGER NOT NULL,
            expires_at INTEGER NOT NULL,
            tries_left INTEGER NOT NULL);
        """,
        // The result type each ended card game was reported with.
        """
        ALTER TABLE coin_games ADD COLUMN result_type TEXT;
        """,
    ];

    /// <summary>The schema version a migrated file has.</summary>
    public static int CurrentVersion => Migrations.Length;

    public static void Migrate(SqliteConnection connection)
    {
        // Immediate, so the write lock is taken before the version is read. If two processes open
        // the same old file, the second waits here and then reads the version the first has
        // committed; with a deferred transaction both could read the old number and try to run the
        // same scripts.
        using var tx = connection.BeginTransaction(deferred: false);
        using var read = connection.CreateCommand();
        // Microsoft.Data.Sqlite runs a command only when its Transaction is the one open on the
        // connection, which is why the steps below set it too.
        read.Transaction = tx;
        read.CommandText = "PRAGMA user_version;";
        // SQLite returns the number as a 64-bit integer, hence the conversion. A newly created
        // file reads as 0, which makes the loop run every script.
        int version = Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        // Equal versions pass this test and give the loop nothing to do. With the five scripts
        // above, a file at 5 is left as it is and one at 6 is refused.
        if (version > Migrations.Length)
        {
            // Leaving here disposes the transaction uncommitted, so the newer file keeps its
            // contents. Open closes the connection and lets this exception through as it is, since
            // it is not a SqliteException.
            throw new InvalidOperationException($"the database is version {version}, newer than this server ({Migrations.Length})");
        }

        // The version doubles as the index of the next script. A file at 3 runs Migrations[3],
        // which makes the mail tables, and becomes 4; it then runs Migrations[4], which adds
        // result_type, and becomes 5.
        for (int v = version; v < Migrations.Length; v++)
        {
            using var step = connection.CreateCommand();
            step.Transaction = tx;
            step.CommandText = Migrations[v] + $"\nPRAGMA user_version = {v + 1};";
            // Runs the statements of the text one after another. The first that fails throws, the
            // steps after it are not tried, and the exception passes on to Open, which sorts it by
            // its SQLite error code.
            step.ExecuteNonQuery();
        }

        // One commit covers all the steps, because SQLite keeps table changes and user_version
        // inside the transaction. A file at 1 ends at 5, or, if any step throws, is rolled back to
        // 1 with its reports table still in place, and the next start can begin again from there.
        tx.Commit();
    }
}
