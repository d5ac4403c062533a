/*
 * Checks that a faulty object template fails to load with a precise message rather than an
 * exception or a half-built object. Each case writes JSON into a temporary resource folder, loads
 * it through a TemplateScope and reads the captured error lines. A table covers single-file
 * faults, most of them built by putting one setting into a shared dialog, and a separate test
 * covers two templates that refer to each other.
 */
using Cobalt.Platform.Templates;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Templates;

public sealed class TemplateErrorTests
{
    /// <summary>
    /// The %% mark is replaced by one or more JSON members of the SettingsProbe on "Ok". The
    /// sibling "Empty" has no components, which gives the "has no SettingsProbe" case an object
    /// that exists but lacks the component.
    /// </summary>
    private const string Probe = """{ "name": "Dialog", "children": [ { "name": "Empty" }, { "name": "Ok", "components": [ { "type": "SettingsProbe", %% } ] } ] }""";

    /// <summary>
    /// Pairs a template with a part of the message it must cause. The number cases sit just past
    /// different limits: 3000000000 is above Int32's 2147483647, 1e39 is above the float maximum of
    /// about 3.4e38 and is reported as out of range, while 1e309 is above even the double maximum
    /// and is reported as not a number.
    /// </summary>
    public static TheoryData<string, string> BadTemplates => new()
    {
        { """{ "name": "Dialog", "children": [ { "name": "Ok", "components": [ { "type": "Nope" } ] } ] }""", "Dialog/Ok: unknown component type \"Nope\"" },
        { Setting("\"Cnt\": 1"), "Dialog/Ok: SettingsProbe.Cnt: SettingsProbe has no public settable field or property \"Cnt\"" },
        { Setting("\"Target\": \"Panel/Nope\""), "Dialog/Ok: SettingsProbe.Target: no object at \"Panel/Nope\"" },
        { Setting("\"Peer\": \"Empty\""), "Dialog/Ok: SettingsProbe.Peer: \"Dialog/Empty\" has no SettingsProbe" },
        { Setting("\"Peer\": \"Ok:TestRect\""), "SettingsProbe.Peer: \"Ok:TestRect\": a TestRect is not a SettingsProbe" },
        { Setting("\"Target\": \"Ok:SettingsProbe\""), "SettingsProbe.Target: \"Ok:SettingsProbe\": an object reference takes no component type" },
        { Setting("\"Icon\": { \"asset\": \"Common/Sprites/nope\" }"), "Dialog/Ok: SettingsProbe.Icon: no Sprite at \"Common/Sprites/nope\"" },
        { Setting("\"Icon\": { \"asset\": \"UI/Notes\", \"type\": \"Text\" }"), "SettingsProbe.Icon: a Text asset is not a Sprite" },
        { Setting("\"Anything\": { \"asset\": \"UI/Notes\" }"), "SettingsProbe.Anything: the asset \"UI/Notes\" needs a \"type\"" },
        { Setting("\"Tint\": \"red\""), "SettingsProbe.Tint: expected a colour \"#RRGGBB\" or \"#RRGGBBAA\", got \"red\"" },
        { Setting("\"Mode\": \"Medium\""), "SettingsProbe.Mode: expected a ProbeMode name (Slow, Fast)" },
        { Setting("\"Mode\": \"Slow, Fast\""), "SettingsProbe.Mode: expected a ProbeMode name" },
        { Setting("\"Count\": 3000000000"), "SettingsProbe.Count: 3000000000 is out of range for Int32" },
        { Setting("\"Count\": 1.5"), "SettingsProbe.Count: expected a whole number, got 1.5" },
        { Setting("\"Count\": null"), "SettingsProbe.Count: Int32 cannot be null" },
        { Setting("\"Size\": [1]"), "SettingsProbe.Size: expected [x, y], got [1]" },
        { Setting("\"Numbers\": [1, \"two\"]"), "SettingsProbe.Numbers[1]: expected a whole number, got \"two\"" },
        { """{ "name": "Dialog", "components": [ { "type": "PartLinkStub", "Elements": [ { "Component": "Nope:SettingsProbe" } ] } ] }""", "Dialog: PartLinkStub.Elements[0].Component: no object at \"Nope\"" },
        { """{ "name": "Dialog", "positon": [1, 2] }""", "Dialog: unknown key \"positon\"" },
        { """{ "name": "Dialog", "layer": 40 }""", "Dialog: \"layer\" must be a whole number from 0 to 31" },
        { """{ "name": "Dialog", "transform": { "type": "SettingsProbe" } }""", "Dialog: transform type \"SettingsProbe\" is not a transform" },
        { """{ "name": "Dialog", "children": [ { "components": [] } ] }""", "Dialog: child 0: \"name\" must be a non-empty text" },
        { """{ "name": "Dialog", """, "not a JSON document" },
        { """{ "name": "Dialog", "tag": "\uD800" }""", "not a JSON document (cannot parse: the text at $.tag is not valid Unicode)" },
        { Setting("\"Speed\": 1e39"), "SettingsProbe.Speed: 1e39 is out of range for Single" },
        { Setting("\"Speed\": 1e309"), "SettingsProbe.Speed: expected a number, got 1e309" },
    };

    [Theory]
    [MemberData(nameof(BadTemplates))]
    public void Bad_template_fails_to_load_with_one_error_naming_the_file_and_the_object_path(string json, string expected)
    {
        // Declared before the scope, so it is disposed after it and the folder outlives the store
        // that reads from it.
        using var temp = new TempDirectory();
        TemplateScope.WriteFile(temp.Path, "UI/Dialog.template.json", json);
        // Gives the cases that refer to "UI/Notes" a real text asset, so they fail on its type and
        // not because it is missing.
        TemplateScope.WriteFile(temp.Path, "UI/Notes.txt", "notes");
        using var scope = new TemplateScope(temp.Path);
        // Taken before the load, so the last assertion shows that a failed load adds no root
        // object to the scene.
        int rootsBefore = scope.Host.Scenes.ActiveScene.Roots.Count;

        Assert.Null(scope.Store.Load<ObjectTemplate>("UI/Dialog"));

        // The predicate form of Single requires exactly one error that names the file, so a fault
        // reported twice fails the test too.
        var error = Assert.Single(scope.Errors, e => e.Contains("Dialog.template.json", StringComparison.Ordinal));
        Assert.Contains("\"UI/Dialog\"", error);
        Assert.Contains(expected, error);
        Assert.Equal(rootsBefore, scope.Host.Scenes.ActiveScene.Roots.Count);
    }

    [Fact]
    public void Templates_that_refer_to_each_other_in_a_circle_fail_instead_of_looping()
    {
        using var temp = new TempDirectory();
        // A needs B as an asset and B needs A, so loading A comes back to A. The message must list
        // the whole chain, starting and ending with A.
        TemplateScope.WriteFile(temp.Path, "UI/A.template.json", """{ "components": [ { "type": "SettingsProbe", "Cell": { "asset": "UI/B" } } ] }""");
        TemplateScope.WriteFile(temp.Path, "UI/B.template.json", """{ "components": [ { "type": "SettingsProbe", "Cell": { "asset": "UI/A" } } ] }""");
        using var scope = new TemplateScope(temp.Path);

        Assert.Null(scope.Store.Load<ObjectTemplate>("UI/A"));
        Assert.Contains(scope.Errors, e => e.Contains("refers back to itself through UI/A > UI/B > UI/A", StringComparison.Ordinal));
    }

    /// <summary>
    /// Takes the member without braces, for example "Count": 1.5, because the probe text already
    /// supplies the enclosing object and the "type" key.
    /// </summary>
    private static string Setting(string member) => Probe.Replace("%%", member);
}
