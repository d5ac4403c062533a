using Cobalt.Tools.ZelkPack.Update;

namespace Cobalt.Tools.ZelkPack;

/// <summary>The tool's commands. A new command is one more entry of <see cref="All"/>.</summary>
public static class ToolCommands
{
    /// <summary>Every command, by name.</summary>
    public static IReadOnlyList<ToolCommand> All { get; } =
    [
        new("pack", "pack <resources folder> <pack list .json> <output folder> [--config <file name>]", PackCommand.Run),
        new("update", UpdateOptions.Usage["usage: ZelkPack ".Length..], static (args, _) => UpdateCommand.Run(args)),
    ];

    /// <summary>Runs the command the first argument names; 2 with the usage for an unknown or missing one.</summary>
    public static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var command = args.Length > 0 ? All.FirstOrDefault(c => c.Name == args[0]) : null;
        if (command == null)
        {
            errors.WriteLine(args.Length > 0 ? $"ZelkPack: no command \"{args[0]}\"" : "ZelkPack: no command given");
            foreach (var known in All)
            {
                errors.WriteLine("  ZelkPack " + known.Usage);
            }

            return 2;
        }

        try
        {
            return command.Run(args[1..], output);
        }
        catch (Exception ex) when (ex is PackListException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"ZelkPack {command.Name}: {ex.Message}");
            return 1;
        }
    }
}
