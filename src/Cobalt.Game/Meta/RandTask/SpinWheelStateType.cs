namespace Cobalt.Game.Meta.RandTask;

/// <summary>The run of a wheel: at rest, started, told its stop, running evenly, running out.</summary>
public enum SpinWheelStateType
{
    None = 0,
    Start = 1,
    Prepared = 2,
    Uniform = 3,
    End = 4,
}
