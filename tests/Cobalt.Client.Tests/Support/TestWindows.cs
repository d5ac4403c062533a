/*
 * Gives the window tests one recording base and a set of window classes that differ chiefly in the
 * template path they name. TestWnd logs each hook as a short string in Calls, so a test can
 * compare the order of loading, initialising, updating, acting and unloading. A test picks its
 * template by picking the window type. BadgeView keeps a log of its own, because it derives from
 * UIViewClass and not from TestWnd.
 */
using Cobalt.Client.Windows;
using Cobalt.Platform.UI.Widgets;

namespace Cobalt.Client.Tests.Support;

/// <summary>A window logic class that records its hooks and forwards its button's click as an action.</summary>
public abstract class TestWnd : UIWndClass
{
    public List<string> Calls { get; } = [];

    public object? Param { get; private set; }

    public UiButton? Ok { get; private set; }

    protected override void OnResourceLoaded()
    {
        Calls.Add("loaded");
        // Slot 0 is read twice, as a button and as an object: without the button no listener is
        // added, and without the object the action's name is empty.
        Ok = GetComponent<UiButton>(0);
        var name = GetGameObject(0)?.Name ?? "";
        // The name was taken once above, so renaming the object later does not change the action a
        // click sends.
        Ok?.OnClick.AddListener(() => Action(name, null));
    }

    protected override void OnResourceUnLoaded() => Calls.Add("unloaded");

    protected override void OnInitialize(object? param)
    {
        Param = param;
        Calls.Add("initialize");
    }

    protected override void OnUninitialize() => Calls.Add("uninitialize");

    protected override void OnUpdateUI(string name, object? param) => Calls.Add("update:" + name);

    protected override void OnAction(string name, object? param) => Calls.Add("action:" + name);
}

public sealed class WndA : TestWnd
{
    public override string GetPath() => "Windows/A";
}

public sealed class WndB : TestWnd
{
    public override string GetPath() => "Windows/B";
}

public sealed class WndC : TestWnd
{
    public override string GetPath() => "Windows/C";
}

public sealed class ModalWnd : TestWnd
{
    public override string GetPath() => "Windows/Modal";
}

public sealed class CoverWnd : TestWnd
{
    public override string GetPath() => "Windows/Cover";
}

public sealed class GroupOneWnd : TestWnd
{
    public override string GetPath() => "Windows/GroupOne";
}

public sealed class GroupTwoWnd : TestWnd
{
    public override string GetPath() => "Windows/GroupTwo";
}

public sealed class KeepWnd : TestWnd
{
    public override string GetPath() => "Windows/Keep";
}

public sealed class ManyWnd : TestWnd
{
    public override string GetPath() => "Windows/Many";
}

/// <summary>A template without a window component.</summary>
public sealed class NoFormWnd : TestWnd
{
    /// <summary>
    /// The list is static and nothing here empties it, so instances from earlier tests stay in it
    /// and the newest is last.
    /// </summary>
    public NoFormWnd() => Made.Add(this);

    /// <summary>Every instance made, so a test can look at one the framework gave back.</summary>
    public static List<NoFormWnd> Made { get; } = [];

    public override string GetPath() => "Windows/NoForm";
}

/// <summary>A camera-canvas window whose only child is an image stretched over the whole canvas.</summary>
public sealed class StretchWnd : TestWnd
{
    public override string GetPath() => "Windows/Stretch";
}

/// <summary>A window without a canvas.</summary>
public sealed class BareWnd : TestWnd
{
    public override string GetPath() => "Windows/Bare";
}

public sealed class MissingWnd : TestWnd
{
    public override string GetPath() => "Windows/Missing";
}

public sealed class BadgeView : UIViewClass
{
    public List<string> Calls { get; } = [];

    public override string GetPath() => "Views/Badge";

    /// <summary>
    /// The parameter becomes part of the entry: 5 gives "initialize:5" and null gives
    /// "initialize:".
    /// </summary>
    protected override void OnInitialize(object? param) => Calls.Add("initialize:" + param);

    protected override void OnUninitialize() => Calls.Add("uninitialize");
}
