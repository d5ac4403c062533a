namespace Cobalt.Platform.Animation;

/// <summary>How a transition condition tests its parameter; numbers are stored in animator files.</summary>
public enum ConditionMode
{
    /// <summary>The bool or trigger is set.</summary>
    If = 0,
    IfNot = 1,
    Equals = 2,
    NotEquals = 3,
    Greater = 4,
    Less = 5,
}
