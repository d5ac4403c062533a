using Cobalt.TestKit.Windows;

namespace Cobalt.Platform.Raylib.Tests;

/// <summary>The window tests share one window.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection : ICollectionFixture<RealWindowScope>
{
    public const string Name = "Window";
}
