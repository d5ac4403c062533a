namespace Cobalt.Tools.ZelkPack;

/// <summary>One file of a pack: its resource path without extension, its extension and where it is read from.</summary>
public sealed record PackedResource(string Path, string Ext, string SourceFile);
