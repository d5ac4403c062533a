namespace Zelk.Ifs;

/// <summary>A session's report: its state (an <see cref="IFSState"/> value), progress and the errors so far.</summary>
public delegate void IFSSessionDelegate(string SessionName, int state, float progress, int errorCnt);
