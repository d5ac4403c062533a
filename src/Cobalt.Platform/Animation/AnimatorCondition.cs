/*
 * Tests a parameter's current value, passed as a float whatever its kind, against the condition's
 * mode.
 */
namespace Cobalt.Platform.Animation;

/// <summary>One test of a transition.</summary>
public sealed record AnimatorCondition(string Parameter, ConditionMode Mode, float Value = 0f)
{
    /// <summary>
    /// If and IfNot ignore Value; a mode not listed here compares as less-than.
    /// </summary>
    public bool Holds(float parameter) => Mode switch
    {
        ConditionMode.If => parameter != 0f,
        ConditionMode.IfNot => parameter == 0f,
        ConditionMode.Equals => parameter == Value,
        ConditionMode.NotEquals => parameter != Value,
        ConditionMode.Greater => parameter > Value,
        _ => parameter < Value,
    };
}
