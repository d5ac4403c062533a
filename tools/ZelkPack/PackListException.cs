namespace Cobalt.Tools.ZelkPack;

/// <summary>A pack list or a resources folder the tool cannot pack, with the reason.</summary>
public sealed class PackListException(string message) : Exception(message);
