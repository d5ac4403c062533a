namespace Zelk.Ifs;

/// <summary>The end report of an update check.</summary>
public delegate void IFSUpdateCheckerDelegate(string checkName, IFSUpdateCheckerResult result);
