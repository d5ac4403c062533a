using System.Numerics;
using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Tests.Templates;

/// <summary>A transform subtype standing in for a UI rectangle: a field and a property.</summary>
public sealed class TestRect : Transform
{
    public Vector2 AnchorMin;

    public Vector2 SizeDelta { get; set; }
}
