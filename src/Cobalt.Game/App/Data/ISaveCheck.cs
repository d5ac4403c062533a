namespace Cobalt.Game.App.Data;

/// <summary>A save that reads as JSON may still hold what no save of its kind can: it names that damage itself.</summary>
public interface ISaveCheck
{
    /// <summary>What is wrong with the record as read, or null when it is sound.</summary>
    string? Damage();
}
