namespace Cobalt.Tools.ZelkPack;

/// <summary>One command of the tool: its name, its usage line and what it runs (the arguments after the name, an exit code).</summary>
public sealed record ToolCommand(string Name, string Usage, Func<string[], TextWriter, int> Run);
