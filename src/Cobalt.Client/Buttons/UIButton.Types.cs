namespace Cobalt.Client.Buttons;

public sealed partial class UIButton
{
    public enum State
    {
        Normal = 0,
        Hover = 1,
        Pressed = 2,
        Disabled = 3,
    }

    /// <summary>When the button's sound plays.</summary>
    public enum TriggerType
    {
        None = 0,
        PressDown = 1,
        PressUp = 2,
        Click = 3,
    }

    /// <summary>Where a curve or a sound name comes from.</summary>
    public enum BehaviorType
    {
        None = 0,
        Preset = 1,
        Custom = 2,
    }

    /// <summary>Phase of the press scale animation.</summary>
    public enum PressPhase
    {
        Stop = 0,
        Positive = 1,
        Half = 2,
        Negative = 3,
    }
}
