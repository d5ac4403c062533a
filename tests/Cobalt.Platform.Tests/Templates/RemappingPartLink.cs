using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;

namespace Cobalt.Platform.Tests.Templates;

/// <summary>A part list that copies its records when cloned, so clones of an instance keep their own parts.</summary>
public sealed class RemappingPartLink : Component
{
    public TestPart[] Elements = [];
    public List<TestSlot> Slots = [];

    protected internal override void OnCloned(Component source, CloneMap map)
    {
        Elements = TemplateRecords.CopyForClone(Elements, map)!;
        Slots = TemplateRecords.CopyForClone(Slots, map)!;
    }
}
