namespace Cobalt.Platform.Json;

/// <summary>What a node of a parsed JSON tree holds; <see cref="Missing"/> for a member or index that is not there.</summary>
public enum JsonDomKind
{
    Missing = 0,
    Null = 1,
    Object = 2,
    Array = 3,
    String = 4,
    Number = 5,
    Bool = 6,
}
