namespace Cobalt.Client.Time;

/// <summary>The time service's reply: the Unix time in seconds.</summary>
public sealed class TimeSycRsp
{
    public long CurrentTime;
}
