using Cobalt.LocalServer.Storage;
using Microsoft.Data.Sqlite;

namespace Cobalt.LocalServer.Game;

/// <summary>
/// The replies of the requests that paid or spent, by the digest of their signed body, kept in the database beside
/// their effect: a request seen again within <see cref="Window"/> (a resend, a replay, a second server on the same
/// file) is answered with the first reply, byte for byte, and applies nothing.
/// </summary>
public static class Replays
{
    /// <summary>How long a reply is kept: twice the signature's time window, so no stamp that is still valid outlives it.</summary>
    public static readonly TimeSpan Window = TimeSpan.FromMinutes(10);

    /// <summary>The kept reply of <paramref name="digest"/>, or null.</summary>
    public static string? Seen(SqliteTransaction tx, long player, string digest, long now) =>
        Sql.Text(tx, "SELECT reply FROM replies WHERE player_id=$p AND digest=$d AND accepted_at>=$since",
            ("$p", player), ("$d", digest), ("$since", now - (long)Window.TotalSeconds));

    /// <summary>Keeps a reply in the caller's transaction and now and then drops the oldest replies past the window.</summary>
    public static void Keep(SqliteTransaction tx, long player, string digest, long now, string reply)
    {
        // NOTE: one reply in sixteen (by its digest) takes out up to 64 expired ones: the table keeps to the window
        // without one long delete, and most units skip the look.
        if (digest.EndsWith('0'))
        {
            Sql.Exec(tx, "DELETE FROM replies WHERE id IN (SELECT id FROM replies WHERE accepted_at<$since ORDER BY accepted_at LIMIT 64)",
                ("$since", now - (long)Window.TotalSeconds));
        }

        Sql.Exec(tx, "INSERT OR REPLACE INTO replies(player_id, digest, accepted_at, reply) VALUES($p,$d,$now,$r)",
            ("$p", player), ("$d", digest), ("$now", now), ("$r", reply));
    }
}
