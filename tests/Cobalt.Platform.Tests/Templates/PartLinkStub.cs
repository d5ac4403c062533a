using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Tests.Templates;

/// <summary>
/// An ordered part list reached by index, as the window and link components keep theirs; it does nothing of its own
/// when cloned.
/// </summary>
public sealed class PartLinkStub : Behaviour
{
    public TestPart[] Elements = [];
    public List<TestSlot> Slots = [];

    /// <summary>The bound parts as this component saw them when it came alive.</summary>
    public Component?[] SeenWhenCreated { get; private set; } = [];

    public Component? GetPart(int index) => index >= 0 && index < Elements.Length ? Elements[index].Component : null;

    protected internal override void OnCreated() => SeenWhenCreated = [.. Elements.Select(e => e.Component)];
}
