namespace Cobalt.Platform.Json;

/// <summary>Marks a private or internal field that the JSON facade reads and writes like a public one.</summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = false)]
public sealed class JsonFieldAttribute : Attribute
{
}
