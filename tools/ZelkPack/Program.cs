using Cobalt.Platform.Logging;
using Cobalt.Tools.ZelkPack.Update;

// The Zelk library's resource tools: ZelkPack COMMAND [arguments]; each command lives in its own folder.
var commands = new Dictionary<string, Func<string[], int>>(StringComparer.Ordinal)
{
    ["update"] = UpdateCommand.Run,
};

if (args.Length > 0 && commands.TryGetValue(args[0], out var command))
{
    return command(args[1..]);
}

Log.Error("usage: ZelkPack " + string.Join("|", commands.Keys) + " [arguments]");
return 2;
