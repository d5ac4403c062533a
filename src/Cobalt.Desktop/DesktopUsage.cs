using Cobalt.Platform.Storage;

namespace Cobalt.Desktop;

/// <summary>The text "--help" prints: the options, the environment variables and where the data goes.</summary>
public static class DesktopUsage
{
    /// <summary>The usage for a program whose data would go to <paramref name="dataRoot"/>.</summary>
    public static string Text(string dataRoot) =>
        $"""
        Usage: Cobalt.Desktop [options]

        Options:
          --server URL      the game server to play on (default "embedded": a stand-in server inside the program,
                            on a free 127.0.0.1 port)
          --data-dir DIR    where saves, caches, the day log and the stand-in server's database go
          --window WxH      the window's client size in pixels (default 540x960; at most the display's size)
          --game NAME       "solitaire": the card app (guest login, lobby, solitaire); "star" (default): the Star game
          --verbose         every log line on the console (by default warnings and errors only)
          --help            this text

        Environment:
          {AppFolders.DataDirVariable,-16}the data folder; wins over --data-dir
          XDG_DATA_HOME     the default data folder is $XDG_DATA_HOME/cobalt-arcade (else ~/.local/share/cobalt-arcade)
          COBALT_<KEY>      any value of assets/settings.json, the key in capitals (COBALT_GAMESERVERURL, ...)
          COBALT_COINEXCHANGELIMIT  the embedded coin server's withdrawal limit in coins (default 100)
          DISPLAY           the X display the window opens on
          NO_COLOR          plain console lines

        Data: {dataRoot}
          data/   stored settings, device id, analytics, the stand-in server's local-server.db
          cache/  player saves, downloads and the day log (cache/ZelkLog), which keeps every line
          temp/   may be emptied at any time
        """;
}
