/*
 * Checks how PanorRoot looks after its list of open windows: their order, closing, hiding, input
 * and priority. The tests open windows through WindowScope or UIWndHelper, change them, call
 * Update, and then read the stack, bottom window first, and the state of the forms. The Update
 * call matters because closing a window only marks it; removal, renumbering, covering and the
 * modal cut-off show up after that step. A check placed before Update still sees the old list.
 */
using Cobalt.Client.Tests.Support;
using Cobalt.Client.Windows;
using Cobalt.TestKit;
using Cobalt.Platform.UI.Canvases;

namespace Cobalt.Client.Tests.Windows;

public sealed class PanorRootTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test case, so each case opens its windows
    /// in a scope of its own.
    /// </summary>
    private readonly WindowScope _ui = new();

    public void Dispose() => _ui.Dispose();

    [Fact]
    public void The_root_holds_the_event_system_and_a_depth_only_camera_for_the_ui_layer()
    {
        var root = _ui.Client.Host.Scenes.Find("PanorRoot")!;
        var camera = _ui.Root.FormCamera!;

        Assert.Same(root, _ui.Root.GetEventSystem()!.Owner.Parent);
        // A mask of 32 is 1 << 5, a single bit, so the camera draws just one layer.
        Assert.Equal(("Camera_Wnd", 50f, 32, 10f), (camera.Owner.Name, camera.OrthographicSize, camera.CullingMask, camera.Depth));
        Assert.Equal(Cobalt.Platform.UI.Cameras.CameraClear.DepthOnly, camera.Clear);
        _ui.Root.DisableInput();
        Assert.False(_ui.Root.GetEventSystem()!.Owner.ActiveSelf);
        _ui.Root.EnableInput();
        Assert.True(_ui.Root.GetEventSystem()!.Owner.ActiveSelf);
    }

    [Fact]
    public void Windows_are_renumbered_in_list_order_after_one_in_the_middle_closes()
    {
        var a = _ui.Open<WndA>();
        var b = _ui.Open<WndB>();
        var c = _ui.Open<WndC>();
        _ui.Update();
        Assert.Equal(["A", "B", "C"], _ui.Stack);
        Assert.Equal([1, 2, 3], _ui.Root.Forms!.Select(f => f.DisplayOrder));
        // Display order n becomes sorting order n * 10 at the default priority, which leaves room
        // between two neighbouring windows.
        Assert.Equal([10, 20, 30], _ui.Root.Forms!.Select(f => f.Owner.GetComponent<Canvas>()!.SortingOrder));

        UIWndHelper.DisposeWndClass(b);
        // Disposing only marks the window for closing, so all three are still listed until the
        // next Update takes B out.
        Assert.Equal(3, _ui.Stack.Length);
        _ui.Update();

        Assert.Equal(["A", "C"], _ui.Stack);
        Assert.Equal([1, 2], _ui.Root.Forms!.Select(f => f.DisplayOrder));
        // No "unloaded" call appears because B was opened cached: it loses its form, and its
        // object is parked under AssetCache for the next open.
        Assert.Equal(["loaded", "initialize", "uninitialize"], b.Calls);
        Assert.Null(b.Form);
        Assert.Equal("AssetCache", b.RootGo!.Parent!.Name);
        Assert.Equal(["loaded", "initialize"], a.Calls);
        Assert.Same(c, c.Form!.Controller);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Opening_an_open_singleton_again_answers_its_class_and_leaks_nothing(bool cached)
    {
        var first = _ui.Open<WndA>("first", cached);
        _ui.Update();
        int live = _ui.Client.LiveObjectCount();
        int inUse = _ui.Assets.GetHolder()!.UsingCount;

        // The second open must come back with the live window: its parameter "second" is dropped,
        // initialize does not run again, and no spare instance is loaded or put in the cache.
        var again = UIWndHelper.CreateWndClass<WndA>(null, "second", cached);
        _ui.Update();

        Assert.Same(first, again);
        Assert.Contains(_ui.Client.Log.Lines, l => l.Text == "Open Singleton FormWindows/A");
        Assert.Single(_ui.Stack);
        Assert.Equal(live, _ui.Client.LiveObjectCount());
        Assert.Equal(inUse, _ui.Assets.GetHolder()!.UsingCount);
        Assert.Equal(0, _ui.Assets.GetHolder()!.GetCacheCount("WndA"));
        Assert.Equal("first", first.Param);
        Assert.Single(first.Calls, c => c == "initialize");
    }

    [Fact]
    public void A_singleton_reopened_after_a_close_in_the_same_frame_stays_open_and_moves_to_the_top()
    {
        var a = _ui.Open<WndA>();
        _ui.Open<WndB>();
        _ui.Update();

        UIWndHelper.DisposeWndClass(a);
        // The close is still pending here, so the open has to cancel it on the same object;
        // otherwise the Update below would remove a window the caller has just been given.
        Assert.Same(a, _ui.Open<WndA>());
        _ui.Update();

        Assert.Equal(["B", "A"], _ui.Stack);
        Assert.False(a.Form!.IsNeedClose());
    }

    [Fact]
    public void A_window_that_cannot_open_answers_none_never_initialises_and_leaves_nothing_behind()
    {
        // A first failed open makes the engine's lazily created detach root; every later one must leave nothing.
        Assert.Null(UIWndHelper.CreateWndClass<NoFormWnd>(null, null, cached: true));
        _ui.Update();
        // Forget the instance made by the warm-up open, so that the Single check below counts the
        // second attempt alone.
        NoFormWnd.Made.Clear();
        int live = _ui.Client.LiveObjectCount();

        Assert.Null(UIWndHelper.CreateWndClass<NoFormWnd>(null, null, cached: true));
        Assert.Null(UIWndHelper.CreateWndClass<MissingWnd>(null, null, cached: true));

        // The window's class object is created before its form is found missing, so one instance
        // exists, but it must never get as far as initialize.
        var made = Assert.Single(NoFormWnd.Made);
        Assert.DoesNotContain("initialize", made.Calls);
        Assert.Contains("UIPrefabClass.PoolCreate error - failed to get UIPrefab component : Windows/NoForm", _ui.Client.Log.Errors);
        Assert.Contains("Open Form Error Null Arg", _ui.Client.Log.Errors);
        Assert.Contains("AssetService.LoadAsset : failed to load asset - MissingWnd", _ui.Client.Log.Errors);
        Assert.Equal(live, _ui.Client.LiveObjectCount());
        Assert.Equal(0, _ui.Assets.GetHolder()!.UsingCount);
        Assert.Empty(_ui.Stack);
    }

    [Fact]
    public void A_window_under_a_covering_one_is_hidden_until_it_goes_and_shows_again_only_when_every_reason_is_gone()
    {
        var a = _ui.Open<WndA>();
        var keep = _ui.Open<KeepWnd>();
        var cover = _ui.Open<CoverWnd>();
        var top = _ui.Open<WndB>();
        _ui.Update();
        Assert.Equal(["A", "Keep", "Cover", "B"], _ui.Stack);
        Assert.Equal((true, UIWndHideFlag.HideByOtherForm), (a.Form!.IsHided(), a.Form.HideFlags));
        Assert.False(a.Form.IsCanvasEnabled());
        Assert.False(keep.Form!.IsHided());
        Assert.False(cover.Form!.IsHided() || top.Form!.IsHided());

        // Gives A a second reason to be hidden while the cover still supplies the first. Once the
        // cover is gone only HideByCustom is left, and A must stay hidden.
        a.ActiveWnd(false);
        UIWndHelper.DisposeWndClass(cover);
        _ui.Update();
        Assert.Equal((true, UIWndHideFlag.HideByCustom), (a.Form.IsHided(), a.Form.HideFlags));

        // Taking away the last reason shows the window at once, with no Update in between.
        a.ActiveWnd(true);
        Assert.False(a.Form.IsHided());
        Assert.True(a.Form.IsCanvasEnabled());
        var widget = a.Form.Owner.FindChild("Ok")!.GetComponent<RecordingWidget>()!;
        // Two overlapping reasons give a single hide, and the widget appears again only when both
        // are gone.
        Assert.Equal(["init", "appear", "hide", "appear"], widget.Calls);
    }

    [Fact]
    public void Hiding_the_covering_window_makes_the_one_below_visible_at_the_next_update()
    {
        var a = _ui.Open<WndA>();
        var cover = _ui.Open<CoverWnd>();
        _ui.Open<WndB>();
        _ui.Update();
        Assert.True(a.Form!.IsHided());

        cover.ActiveWnd(false);
        _ui.Update();

        Assert.False(a.Form.IsHided());
        Assert.True(cover.Form!.IsHided());
    }

    [Fact]
    public void Input_reaches_the_windows_down_to_the_topmost_visible_modal_one_only()
    {
        var a = _ui.Open<WndA>();
        var modal = _ui.Open<ModalWnd>();
        var b = _ui.Open<WndB>();
        b.Form!.SetPriority(UIWndPriority.Priority2);
        _ui.Update();
        Assert.Equal(["A", "Modal", "B"], _ui.Stack);
        // Modal cuts off A below it but not B above it, so the tuple reads false, true, true.
        Assert.Equal((false, true, true), Raycasters(a, modal, b));

        b.ActiveWnd(false);
        _ui.Update();
        // B is off because it is hidden itself, while Modal is still visible and goes on blocking
        // A.
        Assert.Equal((false, true, false), Raycasters(a, modal, b));

        UIWndHelper.DisposeWndClass(modal);
        _ui.Update();
        Assert.True(a.Form!.GetGraphicRaycaster()!.Enabled);
    }

    [Fact]
    public void Opening_a_window_of_a_group_closes_only_the_older_windows_of_that_group()
    {
        _ui.Open<GroupOneWnd>();
        _ui.Open<WndA>();
        var second = _ui.Open<GroupTwoWnd>();
        _ui.Update();

        Assert.Equal(["A", "GroupTwo"], _ui.Stack);
        // The newcomer belongs to the group too, so the sweep must pass over it.
        Assert.False(second.Form!.IsNeedClose());
    }

    [Fact]
    public void A_higher_priority_lies_above_and_restoring_it_keeps_the_window_s_place_in_the_list()
    {
        var a = _ui.Open<WndA>();
        _ui.Open<WndB>();
        var events = new List<UIWndEventType>();
        a.Form!.EventHandler += events.Add;

        a.Form.SetPriority(UIWndPriority.Priority3);
        _ui.Update();
        Assert.Equal(["B", "A"], _ui.Stack);
        // Priority 3 gives 3 * 1000, and second place in the list gives 2 * 10, together 3020.
        Assert.Equal(3020, a.Form.GetSortingOrder());

        a.Form.RestorePriority();
        _ui.Update();
        Assert.Equal([UIWndEventType.PriorityChanged, UIWndEventType.PriorityChanged], events);
        Assert.Equal(["B", "A"], _ui.Stack);
        // Only the priority part goes; A keeps display order 2 and so lands on 20, not on the 10
        // it had when first opened.
        Assert.Equal(20, a.Form.GetSortingOrder());
    }

    [Fact]
    public void Clicks_reach_the_modal_window_and_not_the_one_below_it()
    {
        var a = _ui.Open<WndA>();
        var modal = _ui.Open<ModalWnd>();
        _ui.Update();
        var pointer = new ScriptedPointer(_ui.Client.Host);

        pointer.Click(a.Ok!);
        pointer.Click(modal.Ok!);

        Assert.DoesNotContain("action:Ok", a.Calls);
        Assert.Contains("action:Ok", modal.Calls);
    }

    /// <summary>
    /// Gives the flags in argument order. The windows must still be open, since a closed one loses
    /// its form at the next Update.
    /// </summary>
    private static (bool, bool, bool) Raycasters(TestWnd a, TestWnd b, TestWnd c) =>
        (a.Form!.GetGraphicRaycaster()!.Enabled, b.Form!.GetGraphicRaycaster()!.Enabled, c.Form!.GetGraphicRaycaster()!.Enabled);
}
