using Cobalt.TestKit.Windows;

namespace Cobalt.Client.Tests.Windows;

/// <summary>The client's window tests share one window.</summary>
[CollectionDefinition(Name)]
public sealed class SmallWindowCollection : ICollectionFixture<SmallRealWindowScope>
{
    public const string Name = "Client window";
}
