/*
 * Runs CfgGenerator.WriteAll on a root taken from the first argument, else from FindRoot, else the
 * current directory, and returns exit code 1 on a format or I/O error.
 */
using Cobalt.Platform.Logging;
using Cobalt.Tools.CfgGen;

// Writes the built-in tables and texts from the content sheets: CfgGen [repository root].
var root = args.Length > 0 ? args[0] : FindRoot(AppContext.BaseDirectory) ?? Directory.GetCurrentDirectory();
try
{
    int changed = CfgGenerator.WriteAll(root);
    Log.Info($"CfgGen: {changed} file(s) written under {root}");
    return 0;
}
catch (Exception ex) when (ex is FormatException or IOException)
{
    Log.Error("CfgGen: " + ex.Message);
    return 1;
}

static string? FindRoot(string start)
{
    // Climbs from the start folder, so the nearest Cobalt.slnx wins.
    for (var dir = new DirectoryInfo(start); dir != null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Cobalt.slnx")))
        {
            return dir.FullName;
        }
    }

    return null;
}
