namespace Cobalt.Client.Time;

/// <summary>Told the new server time stamp after each timer-driven synchronisation.</summary>
public delegate void TimeSyncHeartbeatCallBack(long svrTimeStamp);
