using Cobalt.Platform.Scenes;

namespace Cobalt.Platform.Tests.Templates;

/// <summary>One entry of a part list: the bound part and a label.</summary>
public sealed class TestPart
{
    public Component? Component;
    public string Name = "";
}
