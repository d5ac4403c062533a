namespace Cobalt.Client.Lists;

/// <summary>The side a list's elements slide in from.</summary>
public enum UIListViewIntoAniType
{
    None = 0,
    Top2Bottom = 1,
    Bottom2Top = 2,
    Left2Right = 3,
    Right2Left = 4,
}
