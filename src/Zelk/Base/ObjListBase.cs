namespace Zelk.Base;

/// <summary>The untyped part of <see cref="ZelkObjList{T}"/>: one standard list of object references.</summary>
public class ObjListBase
{
    /// <summary>Makes an empty list.</summary>
    public ObjListBase()
    {
        Context = [];
    }

    /// <summary>Makes an empty list with room for <paramref name="capacity"/> elements.</summary>
    public ObjListBase(int capacity)
    {
        Context = new List<object?>(capacity);
    }

    /// <summary>The elements, untyped.</summary>
    protected List<object?> Context { get; }

    /// <summary>Number of elements.</summary>
    public int Count => Context.Count;

    /// <summary>Removes the element at <paramref name="index"/>; an index out of range throws.</summary>
    public void RemoveAt(int index) => Context.RemoveAt(index);

    /// <summary>Removes every element.</summary>
    public void Clear() => Context.Clear();
}
