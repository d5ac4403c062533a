using Cobalt.TestKit.Client;

namespace Cobalt.Client.Tests.Assets;

public sealed class TemplatePartListLintTests
{
    /// <summary>
    /// The test fixtures and the client's own shipped dialogs; the game's tests lint the whole shipped folder, whose
    /// templates also name the game's components.
    /// </summary>
    public static TheoryData<string> Roots() => new() { ClientScope.FixtureRoot, ClientScope.ShippedRoot };

    [Theory]
    [MemberData(nameof(Roots))]
    public void Every_template_builds_and_every_part_list_entry_binds_a_part_of_its_own_instance(string root) =>
        Assert.Empty(TemplateCheck.Problems(root));
}
