namespace Korrin.Cfg;

/// <summary>Marks the one key field of a row type.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class EEKeyFieldAttribute : Attribute
{
}
