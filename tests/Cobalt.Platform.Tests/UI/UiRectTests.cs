/*
 * Checks how UiRect turns anchors, pivot, size and anchored position into places on screen, and
 * back again. Tests build panels through UiScope, run a frame to lay them out, then compare world
 * corners or anchored positions. One test works on detached objects without running a frame,
 * because setting anchors must work before any layout. Most expectations are plain sums on a
 * canvas whose origin is the bottom-left of the screen.
 */
using System.Numerics;
using Cobalt.Platform.Scenes;
using Cobalt.TestKit;
using Cobalt.Platform.UI.Layout;

namespace Cobalt.Platform.Tests.UI;

public sealed class UiRectTests
{
    [Fact]
    public void Anchors_pivot_and_size_delta_place_the_rectangle_and_a_stretched_child_follows_its_parent()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var parent = (UiRect)UiScope.Panel(canvas, "Parent", 100, 100, 400, 200).Transform;
        var stretched = (UiRect)UiScope.Panel(parent.Owner, "Stretched", 0, 0, 0, 0).Transform;
        stretched.StretchToParent();
        stretched.Pivot = new Vector2(0.5f, 0.5f);
        // With stretched anchors the size delta is added to the parent's size: 400 - 20 = 380 and
        // 200 - 20 = 180. The centred pivot splits the difference into a 10 px margin on each
        // side.
        stretched.SizeDelta = new Vector2(-20, -20);
        var top = (UiRect)UiScope.Panel(parent.Owner, "Top", 0, 0, 50, 30).Transform;
        // Anchor and pivot both sit at the middle of the top edge, which is (300, 300) here. Ten
        // down puts the panel's top at 290 and, being 30 high, its bottom at 260.
        top.AnchorMin = top.AnchorMax = top.Pivot = new Vector2(0.5f, 1f);
        top.AnchoredPosition = new Vector2(0, -10);

        scene.Host.RunFrames(1);
        Assert.Equal(new Vector2(380, 180), stretched.Size);
        Assert.Equal(new UiRectCorners(new Vector2(110, 110), new Vector2(490, 290)), Corners(stretched));
        Assert.Equal(new UiRectCorners(new Vector2(275, 260), new Vector2(325, 290)), Corners(top));

        // The parent keeps its bottom-left corner at (100, 100) and now ends at (700, 400). The
        // stretched child must keep its margins and the top one must stay centred at x = 400.
        parent.SizeDelta = new Vector2(600, 300);
        scene.Host.RunFrames(1);
        Assert.Equal(new UiRectCorners(new Vector2(110, 110), new Vector2(690, 390)), Corners(stretched));
        Assert.Equal(new UiRectCorners(new Vector2(375, 360), new Vector2(425, 390)), Corners(top));
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f)]
    [InlineData(1f, 1f, 1f, 1f)]
    [InlineData(0f, 0.5f, 1f, 0.5f)]
    public void New_anchors_on_a_rectangle_never_laid_out_keep_its_anchored_position(float minX, float minY, float maxX, float maxY)
    {
        // Built the way template prototypes are: detached, so never alive and never laid out before the settings.
        var parent = SceneObject.CreateDetached("Window", new HeadlessHost());
        parent.UseTransform<UiRect>();
        var child = SceneObject.CreateDetached("Background", parent.Host);
        child.SetParent(parent, keepWorldValues: false);
        var rect = child.UseTransform<UiRect>();
        // Written before the anchors on purpose: changing the anchors afterwards must leave the
        // anchored position at zero and move the local position instead.
        rect.LocalPosition = Vector3.Zero;

        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.SizeDelta = Vector2.Zero;

        Assert.Equal(Vector2.Zero, rect.AnchoredPosition);
        // The centred pivot sits halfway between the anchors, in the parent's default 100 × 100 rectangle.
        var parentRect = rect.ParentRect!.Rect;
        // Anchors (0, 0.5) and (1, 0.5) give (0.5, 0.5), the centre of the parent.
        var anchorPoint = (new Vector2(minX, minY) + new Vector2(maxX, maxY)) / 2f;
        Assert.Equal(parentRect.Min + anchorPoint * parentRect.Size, new Vector2(rect.LocalPosition.X, rect.LocalPosition.Y));
    }

    [Fact]
    public void Moving_the_plain_position_moves_the_anchored_position_with_it()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var rect = (UiRect)UiScope.Panel(canvas, "Box", 10, 20, 50, 50).Transform;
        scene.Host.RunFrames(1);

        // Read back before any frame runs, so the anchored position must follow at once: 10 + 5
        // and 20 - 5 both give 15. The next frame must not undo the move.
        rect.LocalPosition += new Vector3(5, -5, 0);
        Assert.Equal(new Vector2(15, 15), rect.AnchoredPosition);
        scene.Host.RunFrames(1);
        Assert.Equal(new Vector2(15, 15), rect.AnchoredPosition);

        rect.Position = new Vector3(100, 100, 0);
        Assert.Equal(new Vector2(100, 100), rect.AnchoredPosition);
    }

    [Fact]
    public void Reparenting_while_keeping_world_values_keeps_the_rectangle_where_it_is()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var pile = UiScope.Panel(canvas, "Pile", 100, 100, 200, 300);
        // Stretched over the canvas, so its bottom-left corner is the canvas origin and anchored
        // positions under it equal screen positions.
        var moveRoot = UiScope.Panel(canvas, "MoveRoot", 0, 0, 0, 0);
        ((UiRect)moveRoot.Transform).StretchToParent();
        var card = (UiRect)UiScope.Panel(pile, "Card", 20, 30, 80, 120).Transform;
        scene.Host.RunFrames(1);
        var before = Corners(card);

        // The card's corner is at 100 + 20 and 100 + 30, so under the new parent its anchored
        // position has to become (120, 130) for it to stay put.
        card.Owner.SetParent(moveRoot, keepWorldValues: true);
        scene.Host.RunFrames(1);
        Assert.Equal(before, Corners(card));
        Assert.Equal(new Vector2(120, 130), card.AnchoredPosition);

        // Here the anchored position is what survives. The same (120, 130) now counts from the
        // pile's corner, which moves the card to (220, 230).
        card.Owner.SetParent(pile, keepWorldValues: false);
        scene.Host.RunFrames(1);
        Assert.Equal(new Vector2(120, 130), card.AnchoredPosition);
        Assert.Equal(new Vector2(220, 230), Corners(card).BottomLeft);
    }

    [Fact]
    public void Screen_points_convert_to_rectangle_and_world_points_through_a_camera_canvas()
    {
        var scene = new UiScope();
        var camera = scene.AddCamera("Camera", depth: 0);
        // An off-centre camera makes a conversion that ignores its position fail. World point (3,
        // 1) falls on screen point (360, 640), the middle of the view.
        camera.Transform.Position = new Vector3(3, 1, -10);
        var canvas = scene.AddCanvas("Canvas", camera: camera);
        var card = (UiRect)UiScope.Panel(canvas, "Card", 360, 640, 100, 100).Transform;
        scene.Host.RunFrames(1);

        // The card's bottom-left corner is at (360, 640), so this point is 50 px in on both axes.
        Assert.True(card.TryScreenToLocal(new Vector2(410, 690), camera, out var local));
        Assert.Equal(50f, local.X, 3);
        Assert.Equal(50f, local.Y, 3);
        // The point is 100 px right of and above the view's centre, which equals one world unit:
        // (3 + 1, 1 + 1).
        Assert.True(card.TryScreenToWorld(new Vector2(460, 740), camera, out var world));
        Assert.Equal(4f, world.X, 3);
        Assert.Equal(2f, world.Y, 3);
        Assert.Equal(new Vector3(460, 740, 100), camera.WorldToScreenPoint(world), new Vector3Comparer());
        // Only X and Y are scaled to the view; the depth of 5 passes through.
        Assert.Equal(new Vector3(0.5f, 0.5f, 5), camera.ScreenToViewportPoint(new Vector3(360, 640, 5)));
        // The card ends at x = 460, so 455 is inside and 465 outside.
        Assert.True(card.ContainsScreenPoint(new Vector2(455, 735), camera));
        Assert.False(card.ContainsScreenPoint(new Vector2(465, 735), camera));
    }

    private static UiRectCorners Corners(UiRect rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        // Entries 0 and 2 are opposite corners, bottom-left and top-right, which is enough for an
        // unrotated rectangle. Depth is dropped.
        return new UiRectCorners(new Vector2(corners[0].X, corners[0].Y), new Vector2(corners[2].X, corners[2].Y));
    }

    private readonly record struct UiRectCorners(Vector2 BottomLeft, Vector2 TopRight);

    private sealed class Vector3Comparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-3f;

        /// <summary>
        /// Values within the tolerance count as equal and must share a hash, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 value) => 0;
    }
}
