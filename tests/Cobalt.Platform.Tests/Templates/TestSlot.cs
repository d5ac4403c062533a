using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Tests.Templates;

/// <summary>A struct record holding a reference, which a plain copy would leave pointing at the source tree.</summary>
public struct TestSlot
{
    public SceneObject? Part;
    public int Weight;
}
