/*
 * Turns the update command's arguments into a record of two folders and four named values. Parse
 * scans left to right, sorting arguments into positional and named, and reports failure by
 * returning null with the reason in error.
 */
namespace Cobalt.Tools.ZelkPack.Update;

/// <summary>The arguments of the update command.</summary>
internal sealed record UpdateOptions(string Source, string Output, string ListName, string PackageName, string GameVersion, string ResVersion)
{
    /// <summary>
    /// ToolCommands cuts the leading "usage: ZelkPack " off by length, so the text must keep that
    /// exact beginning.
    /// </summary>
    public const string Usage = "usage: ZelkPack update SOURCE OUTPUT [--list files.json] [--package first.pkg] [--game-version V] [--res-version V]";

    /// <summary>The options, or nothing with the reason.</summary>
    public static UpdateOptions? Parse(string[] args, out string error)
    {
        var positional = new List<string>();
        // Holds the defaults and also defines which options exist.
        var named = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["--list"] = "files.json",
            ["--package"] = "first.pkg",
            ["--game-version"] = string.Empty,
            ["--res-version"] = string.Empty,
        };
        for (int i = 0; i < args.Length; i++)
        {
            if (named.ContainsKey(args[i]))
            {
                if (i + 1 >= args.Length)
                {
                    error = args[i] + " needs a value";
                    return null;
                }

                // Takes the next argument whatever it looks like and steps over it: "--list
                // --package" names the list "--package". A repeated option keeps its last value.
                named[args[i]] = args[++i];
            }
            else if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                error = "unknown option " + args[i];
                return null;
            }
            else
            {
                positional.Add(args[i]);
            }
        }

        if (positional.Count != 2)
        {
            error = Usage;
            return null;
        }

        error = string.Empty;
        return new UpdateOptions(positional[0], positional[1], named["--list"], named["--package"], named["--game-version"], named["--res-version"]);
    }
}
