namespace Cobalt.Game.Meta.Task;

/// <summary>The tab the task window shows.</summary>
public enum UITaskShowType
{
    Task = 0,
    Achievement = 1,
}
