namespace Cobalt.Toolkit.Input;

/// <summary>A key callback.</summary>
public delegate void Callback();
