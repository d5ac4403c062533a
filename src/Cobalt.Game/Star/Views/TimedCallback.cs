namespace Cobalt.Game.Star.Views;

/// <summary>A callback an effect item calls once its time since play reaches <see cref="CallTime"/>.</summary>
public sealed class TimedCallback(float callTime, Action handler)
{
    public float CallTime = callTime;

    public Action Handler = handler;
}
