using Korrin.Base;

namespace Cobalt.Game.App;

/// <summary>The game's front to the engine log: sets its threshold at start-up and forwards the game's lines.</summary>
public static class GLog
{
    /// <summary>The threshold the game asks of the engine log; Error until <see cref="Initialize"/>.</summary>
    public static QuorLog.Type LogLevel { get; private set; } = QuorLog.Type.Error;

    /// <summary>Opens the engine log at Debug: from here on every line reaches the console and the day file.</summary>
    public static bool Initialize()
    {
        LogLevel = QuorLog.Type.Debug;
        QuorLog.Instance?.SetConfig(LogLevel);
        return true;
    }

    public static void LogD(string text) => QuorLog.LogD(text);

    /// <summary>A formatted debug line; nothing when no arguments are given.</summary>
    public static void LogD(string format, params object?[]? args)
    {
        if (args is { Length: > 0 })
        {
            QuorLog.LogD(format, args);
        }
    }

    /// <summary>A formatted error line; nothing when no arguments are given.</summary>
    public static void LogE(string format, params object?[]? args)
    {
        if (args is { Length: > 0 })
        {
            QuorLog.LogE(format, args);
        }
    }

    /// <summary>
    /// The game's error report (a server refusal, a save attempted without a player); written as an Error line so
    /// that no refusal goes unseen.
    /// </summary>
    public static void LogE(string text) => QuorLog.LogE(text);
}
