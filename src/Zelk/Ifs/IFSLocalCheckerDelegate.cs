namespace Zelk.Ifs;

/// <summary>The end report of a local check.</summary>
public delegate void IFSLocalCheckerDelegate(string checkName, IFSLocalCheckerResult result);
