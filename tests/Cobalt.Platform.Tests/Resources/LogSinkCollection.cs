namespace Cobalt.Platform.Tests.Resources;

/// <summary>Tests that swap the global log sink; they run alone so no other test writes into their record.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogSinkCollection
{
    public const string Name = "Log sink";
}
