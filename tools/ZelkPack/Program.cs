using Cobalt.Tools.ZelkPack;

// ZelkPack <command> [arguments]: see ToolCommands for the commands.
#pragma warning disable RS0030 // NOTE: a command-line tool reports on its standard output and error streams.
return ToolCommands.Run(args, Console.Out, Console.Error);
#pragma warning restore RS0030
