namespace Cobalt.Toolkit.Input;

/// <summary>When a registered key calls back.</summary>
public enum EnumKeyEvent
{
    /// <summary>Every frame the key is held.</summary>
    no = 0,

    /// <summary>The frame the key went down.</summary>
    down = 1,

    /// <summary>The frame the key went up.</summary>
    up = 2,
}
