using Cobalt.Platform.Templates;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Templates;

public sealed class TemplateLintTests
{
    [Fact]
    public void Lint_names_each_failing_template_and_passes_the_good_ones()
    {
        using var temp = new TempDirectory();
        TemplateRig.WriteFile(temp.Path, "UI/Good.template.json", """{ "components": [ { "type": "SettingsProbe", "Count": 1 } ] }""");
        TemplateRig.WriteFile(temp.Path, "UI/Bad.template.json", """{ "name": "Bad", "components": [ { "type": "Nope" } ] }""");
        TemplateRig.WriteFile(temp.Path, "UI/Sub/Missing.template.json", """{ "name": "M", "components": [ { "type": "SettingsProbe", "Icon": { "asset": "Gone" } } ] }""");
        TemplateRig.WriteFile(temp.Path, "UI/Setter.template.json", """{ "name": "S", "components": [ { "type": "ThrowingSetter", "Limit": 11 } ] }""");
        using var rig = new TemplateRig(temp.Path);

        var parsed = TemplateLint.Check(rig.Store, rig.Registry);
        var built = TemplateLint.Check(rig.Store, rig.Registry, "UI", rig.Host);

        Assert.Equal(["UI/Bad", "UI/Sub/Missing"], parsed.Select(p => p.Path));
        Assert.Contains("Bad: unknown component type \"Nope\"", parsed[0].Message);
        Assert.Contains("M: SettingsProbe.Icon: no Sprite at \"Gone\"", parsed[1].Message);
        Assert.Equal(["UI/Bad", "UI/Setter", "UI/Sub/Missing"], built.Select(p => p.Path));
        Assert.Contains("S: ThrowingSetter.Limit: Limit must be at most 10", built[1].Message);
        Assert.Empty(rig.Host.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Shipped_test_templates_pass_the_lint()
    {
        using var rig = new TemplateRig();

        Assert.Empty(TemplateLint.Check(rig.Store, rig.Registry, host: rig.Host));
        Assert.NotEmpty(TemplateLint.Check(rig.Store, rig.Registry, "NoSuchFolder"));
    }
}
