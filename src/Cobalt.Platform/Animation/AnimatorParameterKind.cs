namespace Cobalt.Platform.Animation;

/// <summary>The kind of an animator parameter; numbers are stored in animator files.</summary>
public enum AnimatorParameterKind
{
    /// <summary>Set until a transition that tests it is taken, then cleared.</summary>
    Trigger = 0,
    Bool = 1,
    Int = 2,
    Float = 3,
}
