namespace Korrin.Base;

/// <summary>The untyped base of <see cref="ZelkObjList{T}"/>: one growable list of elements.</summary>
public abstract class ObjListBase
{
    protected ObjListBase()
    {
        Context = [];
    }

    protected ObjListBase(int capacity)
    {
        Context = new List<object?>(Math.Max(0, capacity));
    }

    /// <summary>The elements, untyped.</summary>
    protected List<object?> Context { get; }

    /// <summary>Number of elements.</summary>
    public int Count => Context.Count;

    /// <summary>Removes every element.</summary>
    public void Clear() => Context.Clear();

    /// <summary>Removes the element at <paramref name="index"/>; an out-of-range index throws.</summary>
    public void RemoveAt(int index) => Context.RemoveAt(index);

    /// <summary>Orders the elements by their default ordering.</summary>
    public void Sort() => Context.Sort(Comparer<object?>.Default);
}
