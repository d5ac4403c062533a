namespace Korrin.Event;

/// <summary>Marks an event's argument record.</summary>
public interface EventArg
{
}
