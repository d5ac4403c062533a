namespace Cobalt.Client.Lists;

/// <summary>How a list arranges its elements.</summary>
public enum UIListViewType
{
    /// <summary>One column growing downward.</summary>
    Vertical = 0,

    /// <summary>One row growing rightward.</summary>
    Horizontal = 1,

    /// <summary>Rows of cells filling the area's width, growing downward.</summary>
    VerticalGrid = 2,

    /// <summary>Columns of cells filling the area's height, growing rightward.</summary>
    HorizontalGrid = 3,
}
