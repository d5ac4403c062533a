namespace Cobalt.Toolkit.Units;

/// <summary>A named object; without a name it goes by its text form, by default its class name.</summary>
public abstract class Unit
{
    private string? name;

    protected Unit(string? name)
    {
        this.name = name;
    }

    public virtual string Name
    {
        get => string.IsNullOrEmpty(name) ? ToString() : name;
        set => name = value;
    }

    public override string ToString() => GetType().Name;
}
