/*
 * Exercises the null-tolerant extension helpers for scene objects, transforms and components
 * against real objects on a headless host. Since an extension method can be called on a null
 * receiver, the helpers themselves have to handle an absent target, which they do by returning
 * quietly or answering null.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Korrin.Base;

namespace Korrin.Tests.Base;

public sealed class ExtHelperTests
{
    private sealed class Part : Behaviour
    {
    }

    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The calls without an assertion are checked by not throwing.
    /// </summary>
    [Fact]
    public void Every_helper_does_nothing_for_an_absent_target()
    {
        SceneObject? none = null;
        Transform? noPlacement = null;
        none.ExtSetActive(true);
        none.ExtDestroy();
        none.ExtDontDestroyOnLoad();
        noPlacement.ExtSetParent(null);
        noPlacement.ExtSetLocalPositionXYZ(1, 2, 3);
        ((Behaviour?)null).ExtSetEnabled(false);
        Assert.Null(none.ExtAddComponent<Part>());
        Assert.Null(none.ExtGetComponent<Part>());
        Assert.Null(none.ExtGetComponentsInChildren<Part>(true));
        Assert.Null(none.ExtInstantiate());
    }

    /// <summary>
    /// By default a further component is added even if one of that type exists; addIfNotExist
    /// returns the existing one, which is why the count ends at two and not three.
    /// </summary>
    [Fact]
    public void Add_component_adds_a_second_one_unless_asked_to_reuse()
    {
        var obj = new SceneObject("o", _host);
        var first = obj.ExtAddComponent<Part>()!;
        Assert.Same(first, obj.ExtAddComponent<Part>(addIfNotExist: true));
        Assert.NotSame(first, obj.ExtAddComponent<Part>());
        Assert.Equal(2, obj.GetComponents<Part>().Count);
    }

    [Fact]
    public void Null_parent_detaches_to_the_scene_root_keeping_world_values_and_creates_the_detach_root_once()
    {
        var parent = new SceneObject("p", _host);
        parent.Transform.LocalPosition = new Vector3(5, 0, 0);
        var a = new SceneObject("a", _host);
        var b = new SceneObject("b", _host);
        a.Transform.ExtSetParent(parent.Transform);
        b.Transform.ExtSetParent(parent.Transform);
        // Set after parenting, because the value is relative to the parent: 5 + 1 puts the object
        // at world x = 6, which detaching must preserve.
        a.Transform.ExtSetLocalPositionXYZ(1, 0, 0);

        a.Transform.ExtSetParent(null);
        b.Transform.ExtSetNullParent();

        Assert.Null(a.Parent);
        Assert.Equal(new Vector3(6, 0, 0), a.Transform.Position);
        Assert.Contains(a, _host.Scenes.ActiveScene.Roots);
        Assert.Single(_host.Scenes.ActiveScene.Roots, r => r.Name == "NullParent");
    }

    /// <summary>
    /// The source is the second of two components of one type, so the answer must be the component
    /// at index 1 of the copied object, not simply the first match.
    /// </summary>
    [Fact]
    public void Instantiating_a_component_answers_the_copy_of_that_component()
    {
        var obj = new SceneObject("o", _host);
        obj.AddComponent<Part>();
        var second = obj.AddComponent<Part>();
        var copy = second.ExtInstantiate()!;
        Assert.NotSame(second, copy);
        Assert.Same(copy, copy.Owner.GetComponents<Part>()[1]);
    }
}
