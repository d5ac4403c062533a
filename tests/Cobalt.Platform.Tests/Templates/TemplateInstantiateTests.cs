/*
 * Checks what instantiating a loaded object template produces: the object tree, its placement, its
 * settings and its references. The tests load the shipped templates through a TemplateScope,
 * instantiate them under a parent or at the scene root, and compare the result with the written
 * values. Several make two instances or a clone, to show that component data and in-tree
 * references belong to one copy while assets are shared. The last two tests build their own scope,
 * one to load on a worker thread and one to read a template whose setter throws.
 */
using System.Numerics;
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Resources;
using Cobalt.Platform.Scenes;
using Cobalt.Platform.Templates;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.Templates;

public sealed class TemplateInstantiateTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new test class object for each test, so no test sees another's host, store
    /// cache or log.
    /// </summary>
    private readonly TemplateScope _scope = new();

    public void Dispose() => _scope.Dispose();

    [Fact]
    public void Instance_has_the_written_tree_placement_and_settings()
    {
        // With a null parent the host has to be passed, since there is no parent object to say
        // which scene the instance belongs to.
        var dialog = _scope.Load("UI/Dialog").Instantiate(null, _scope.Host)!;

        Assert.Equal("Dialog", dialog.Name);
        Assert.Equal((5, "Popup"), (dialog.Layer, dialog.Tag));
        Assert.True(dialog.ActiveInHierarchy);
        // The template replaces the plain transform by a subtype, so its own members and the
        // inherited placement are both checked on the same object.
        var rect = Assert.IsType<TestRect>(dialog.Transform);
        Assert.Equal(new Vector2(0.5f, 0), rect.AnchorMin);
        Assert.Equal(new Vector2(300, 200), rect.SizeDelta);
        Assert.Equal(new Vector3(10, 20, 0), rect.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), rect.LocalScale);
        Assert.Equal(90f, rect.LocalEulerAngles.Z, 3);

        var ok = dialog.FindChild("Panel/Ok")!;
        var title = dialog.FindChild("Panel/Title")!;
        Assert.Equal(["Panel"], dialog.Children.Select(c => c.Name));
        Assert.Equal(["Ok", "Title"], dialog.FindChild("Panel")!.Children.Select(c => c.Name));
        Assert.False(title.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), ok.Transform.LocalPosition);

        var probe = ok.GetComponent<SettingsProbe>()!;
        // 5000000000 does not fit in an Int32, so this also shows that a long member is read at
        // full width.
        Assert.Equal((7, 5000000000L, 1.5f, "OK", true), (probe.Count, probe.Big, probe.Speed, probe.Label, probe.Flag));
        Assert.Equal((ProbeMode.Fast, ProbeSides.Left | ProbeSides.Top), (probe.Mode, probe.Sides));
        Assert.Equal((new Vector2(3, 4), new Vector3(1, 2, 3)), (probe.Size, probe.Offset));
        Assert.Equal(90f, Transform.ToEulerDegrees(probe.Turn).Z, 3);
        // The alpha byte 128 becomes 128 / 255, about 0.502, and not exactly one half.
        Assert.Equal(new Color(1, 0, 0, 128 / 255f), probe.Tint);
        Assert.Equal(new Rect(1, 2, 3, 4), probe.Area);
        Assert.Equal([3, 1, 2], probe.Numbers);
        Assert.Equal([9, 8], probe.Codes);
        Assert.Equal(0.25f, probe.Alpha);
        Assert.Null(probe.Maybe);
        // Enabled belongs to the base class, so a template can set inherited members as well.
        Assert.False(probe.Enabled);
        Assert.Equal("Press OK to go on.", probe.Notes!.Text.Trim());
        Assert.Equal("dot", probe.Dot!.Name);
        // The same asset reached through a Sprite member and through an object member must be one
        // object, and the next line shows that it is also the one the store hands out.
        Assert.Same(probe.Icon, probe.Anything);
        Assert.Same(_scope.Store.Load<Sprite>("Common/Sprites/btn"), probe.Icon);
        Assert.Empty(_scope.Errors);
    }

    [Fact]
    public void Each_instance_is_a_fresh_copy_whose_part_list_resolves_to_its_own_components_in_written_order()
    {
        var template = _scope.Load("UI/Dialog");
        var parent = new SceneObject("Layer", _scope.Host);
        var first = template.Instantiate(parent)!;
        var second = template.Instantiate(parent)!;

        Assert.NotSame(first, second);
        Assert.Equal([first, second], parent.Children);
        foreach (var dialog in new[] { first, second })
        {
            var link = dialog.GetComponent<PartLinkStub>()!;
            var ok = dialog.FindChild("Panel/Ok")!;
            var title = dialog.FindChild("Panel/Title")!;
            // The expected list is looked up in the instance under test, so a part still bound to
            // the prototype or to the other instance fails the comparison. It mixes components
            // with transforms because a transform can be a part too.
            Component?[] expected = [ok.GetComponent<SettingsProbe>(), title.Transform, dialog.Transform, title.GetComponent<SettingsProbe>()];
            Assert.Equal(expected, link.Elements.Select(e => e.Component));
            Assert.Equal(["ok", "titleTransform", "rootRect", "title"], link.Elements.Select(e => e.Name));
            // Holds the parts as the stub recorded them, so the bindings must already have been in
            // place at that moment.
            Assert.Equal(expected, link.SeenWhenCreated);
            Assert.Equal([dialog.FindChild("Panel"), ok], link.Slots.Select(s => s.Part));
            Assert.Equal([3, 1], link.Slots.Select(s => s.Weight));
            Assert.Same(expected[0], link.GetPart(0));
            // The list has four entries, so index 4 is the first one past the end and gives null
            // instead of throwing.
            Assert.Null(link.GetPart(4));
        }

        var a = first.FindChild("Panel/Ok")!.GetComponent<SettingsProbe>()!;
        var b = second.FindChild("Panel/Ok")!.GetComponent<SettingsProbe>()!;
        // Changes a list, an array, a string and a part record in the first instance, then reads
        // them from the second. A list, array or record shared between the two would show the
        // change there.
        a.Numbers.Add(99);
        a.Codes[0] = 0;
        a.Label = "changed";
        first.GetComponent<PartLinkStub>()!.Elements[0].Name = "renamed";
        Assert.Equal([3, 1, 2], b.Numbers);
        Assert.Equal((9, "OK"), (b.Codes[0], b.Label));
        Assert.Equal("ok", second.GetComponent<PartLinkStub>()!.Elements[0].Name);
        Assert.NotSame(first.GetComponent<PartLinkStub>()!.Elements, second.GetComponent<PartLinkStub>()!.Elements);
    }

    [Fact]
    public void References_point_into_their_own_instance_and_assets_are_shared()
    {
        var template = _scope.Load("UI/Dialog");
        var first = template.Instantiate(null, _scope.Host)!;
        var second = template.Instantiate(null, _scope.Host)!;

        foreach (var dialog in new[] { first, second })
        {
            var probe = dialog.FindChild("Panel/Ok")!.GetComponent<SettingsProbe>()!;
            var title = dialog.FindChild("Panel/Title")!;
            // Target names an object, TitleTransform its transform and Peer a component on it. All
            // three must resolve inside the instance being checked.
            Assert.Same(title, probe.Target);
            Assert.Same(title.Transform, probe.TitleTransform);
            Assert.Same(title.GetComponent<SettingsProbe>(), probe.Peer);
            Assert.Equal([title, dialog.FindChild("Panel/Ok")!], probe.Peers);
        }

        var probes = new[] { first, second }.Select(d => d.FindChild("Panel/Ok")!.GetComponent<SettingsProbe>()!).ToArray();
        Assert.Same(probes[0].Icon, probes[1].Icon);
        // Loading the cell by path gives the very template the setting refers to, so a nested
        // template is one shared asset and can be instantiated from the reference.
        Assert.Same(_scope.Load("UI/Cell"), probes[0].Cell);
        var cell = probes[0].Cell!.Instantiate(first)!;
        Assert.Equal("cell", cell.GetComponent<SettingsProbe>()!.Label);
    }

    [Fact]
    public void Cloning_an_instance_again_keeps_the_part_list_of_a_remapping_component_its_own()
    {
        var original = _scope.Load("UI/Dialog").Instantiate(null, _scope.Host)!;
        // Clones a live instance rather than the template, so the remapping has to work from
        // objects that are themselves copies.
        var copy = original.Clone();

        var link = copy.FindChild("Panel")!.GetComponent<RemappingPartLink>()!;
        // The clone's first element points at the clone's own "Ok", and its first slot at the
        // clone's root. Slots hold structs, so their references have to be remapped in the copied
        // list.
        Assert.Same(copy.FindChild("Panel/Ok")!.GetComponent<SettingsProbe>(), link.Elements[0].Component);
        Assert.Same(copy, link.Slots[0].Part);
        var originalLink = original.FindChild("Panel")!.GetComponent<RemappingPartLink>()!;
        // The source must keep its own references, which would fail if remapping wrote into the
        // records it copied from.
        Assert.Same(original, originalLink.Slots[0].Part);
        Assert.NotSame(originalLink.Elements[0], link.Elements[0]);
    }

    [Fact]
    public void Prototype_never_comes_alive_and_is_built_once()
    {
        var template = _scope.Load("UI/Cell");
        // Counted after the load and before the first instance, so the later total of plus two
        // leaves no room for a prototype showing up among the roots.
        int rootsBefore = _scope.Host.Scenes.ActiveScene.Roots.Count;
        var first = template.Instantiate(null, _scope.Host)!;
        var second = template.Instantiate(null, _scope.Host)!;

        Assert.Equal(rootsBefore + 2, _scope.Host.Scenes.ActiveScene.Roots.Count);
        Assert.All(new[] { first, second }, c => Assert.True(c.ActiveInHierarchy));
        Assert.Equal(2, _scope.Host.Scenes.ActiveScene.Roots.Count(r => r.Name == "Cell"));
    }

    [Fact]
    public void Loading_on_a_worker_thread_gives_a_template_that_instantiates_on_the_main_thread()
    {
        Thread? worker = null;
        // Runs the work on a real second thread but joins it, so the background part has finished
        // when LoadAsync returns and the test does not depend on timing.
        using var scope = new TemplateScope(runInBackground: work =>
        {
            worker = new Thread(() => work());
            worker.Start();
            worker.Join();
        });

        var request = scope.Store.LoadAsync<ObjectTemplate>("UI/Dialog");
        // The worker is already done here, yet the request is not: completion is delivered when
        // the host runs a frame.
        Assert.False(request.IsDone);
        scope.Host.RunFrames(1);

        Assert.NotNull(worker);
        Assert.True(request.IsDone);
        var dialog = request.Asset!.Instantiate(null, scope.Host)!;
        Assert.Equal("Dialog", dialog.Name);
        Assert.Empty(scope.Errors);
    }

    [Fact]
    public void A_setting_that_fails_when_set_leaves_nothing_in_the_scene_and_logs_one_error()
    {
        using var temp = new TempDirectory();
        // The JSON is valid and Limit exists, so the load succeeds. The value 11 is refused by the
        // setter, which accepts at most 10, and the fault appears during Instantiate.
        TemplateScope.WriteFile(temp.Path, "UI/Broken.template.json", """
            { "name": "Broken", "children": [ { "name": "Limits", "components": [ { "type": "ThrowingSetter", "Limit": 11 } ] } ] }
            """);
        using var scope = new TemplateScope(temp.Path);
        var parent = new SceneObject("Layer", scope.Host);
        int rootsBefore = scope.Host.Scenes.ActiveScene.Roots.Count;

        // Load throws if the template is missing, so a null result here can come from Instantiate
        // alone.
        var instance = scope.Load("UI/Broken").Instantiate(parent);

        Assert.Null(instance);
        Assert.Empty(parent.Children);
        Assert.Equal(rootsBefore, scope.Host.Scenes.ActiveScene.Roots.Count);
        var error = Assert.Single(scope.Errors);
        Assert.Contains("Broken.template.json", error);
        // Contains is used because ArgumentOutOfRangeException adds the parameter name after the
        // given message.
        Assert.Contains("Broken/Limits: ThrowingSetter.Limit: Limit must be at most 10", error);
    }
}
