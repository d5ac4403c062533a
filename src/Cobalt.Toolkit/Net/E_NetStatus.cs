namespace Cobalt.Toolkit.Net;

/// <summary>What a socket reports about its connection.</summary>
public enum E_NetStatus
{
    connect_success = 1,
    connect_fail = 2,
    disconnect = 3,
}
