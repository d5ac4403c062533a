/*
 * Checks the template lint, which goes through a folder of templates and returns a path and
 * message for each one that fails. Without a host it finds faults that show on loading, and with a
 * host it also finds those that show when a template is built.
 */
using Cobalt.Platform.Templates;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Templates;

public sealed class TemplateLintTests
{
    [Fact]
    public void Lint_names_each_failing_template_and_passes_the_good_ones()
    {
        using var temp = new TempDirectory();
        // Has no "name" on its root object and must still pass.
        TemplateScope.WriteFile(temp.Path, "UI/Good.template.json", """{ "components": [ { "type": "SettingsProbe", "Count": 1 } ] }""");
        TemplateScope.WriteFile(temp.Path, "UI/Bad.template.json", """{ "name": "Bad", "components": [ { "type": "Nope" } ] }""");
        TemplateScope.WriteFile(temp.Path, "UI/Sub/Missing.template.json", """{ "name": "M", "components": [ { "type": "SettingsProbe", "Icon": { "asset": "Gone" } } ] }""");
        TemplateScope.WriteFile(temp.Path, "UI/Setter.template.json", """{ "name": "S", "components": [ { "type": "ThrowingSetter", "Limit": 11 } ] }""");
        using var scope = new TemplateScope(temp.Path);

        var parsed = TemplateLint.Check(scope.Store, scope.Registry);
        // ThrowingSetter refuses 11 when the value is set, so UI/Setter appears in this result but
        // not in the parsed one.
        var built = TemplateLint.Check(scope.Store, scope.Registry, "UI", scope.Host);

        Assert.Equal(["UI/Bad", "UI/Sub/Missing"], parsed.Select(p => p.Path));
        Assert.Contains("Bad: unknown component type \"Nope\"", parsed[0].Message);
        Assert.Contains("M: SettingsProbe.Icon: no Sprite at \"Gone\"", parsed[1].Message);
        Assert.Equal(["UI/Bad", "UI/Setter", "UI/Sub/Missing"], built.Select(p => p.Path));
        Assert.Contains("S: ThrowingSetter.Limit: Limit must be at most 10", built[1].Message);
        // The build check must leave no objects behind in the host's scene.
        Assert.Empty(scope.Host.Scenes.ActiveScene.Roots);
    }

    [Fact]
    public void Shipped_test_templates_pass_the_lint()
    {
        using var scope = new TemplateScope();

        Assert.Empty(TemplateLint.Check(scope.Store, scope.Registry, host: scope.Host));
        // A folder without templates is reported as a problem, so a mistyped folder cannot pass as
        // a good result.
        Assert.NotEmpty(TemplateLint.Check(scope.Store, scope.Registry, "NoSuchFolder"));
    }
}
