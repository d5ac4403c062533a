/*
 * Checks which graphics lie under a screen point, in what order they are reported and what a hit
 * contains. The theory builds three overlapping images, changes one aspect according to the
 * placement's name and compares the names hit, topmost first. The other tests look at the fields
 * of a single hit and at a graphic with its own shape test. Each runs a frame after building the
 * scene and before casting.
 */
using System.Numerics;
using Cobalt.Platform.UI.Cameras;
using Cobalt.Platform.UI.Canvases;
using Cobalt.Platform.UI.Graphics;
using Cobalt.TestKit;

namespace Cobalt.Platform.Tests.UI;

public sealed class RaycastTests
{
    /// <summary>
    /// Front covers 100 px, Child 200 px and Back 400 px from the same corner. At (150, 150) Front
    /// is therefore out of reach, and Child is hit unless Front's mask clips it.
    /// </summary>
    public static TheoryData<string, float, float, string[]> Placements => new()
    {
        // Back, Front and Child overlap at (50, 50); Child is Front's child and drawn after it.
        { "plain", 50, 50, ["Child", "Front", "Back"] },
        { "raycast target off", 50, 50, ["Child", "Back"] },
        { "group that does not block", 50, 50, ["Back"] },
        { "child group that ignores the parent group", 50, 50, ["Child", "Back"] },
        { "mask clips the child outside it", 150, 150, ["Back"] },
        { "mask keeps the child inside it", 50, 50, ["Child", "Front", "Back"] },
        { "disabled graphic", 50, 50, ["Child", "Back"] },
        { "mask clips a child canvas with its own order", 150, 150, ["Back"] },
        { "child canvas with a lower order of its own is hit last", 50, 50, ["Front", "Back", "Child"] },
        { "child canvas with a disabled raycaster", 50, 50, ["Front", "Back"] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Ray_cast_inside_a_canvas_goes_by_reverse_draw_order_and_honours_targets_groups_and_masks(string placement, float x, float y, string[] expected)
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        UiScope.Image(canvas, "Back", 0, 0, 400, 400);
        var front = UiScope.Image(canvas, "Front", 0, 0, 100, 100);
        UiScope.Image(front, "Child", 0, 0, 200, 200);
        // The names must match those in Placements; "plain" has no case and leaves the scene as
        // built.
        switch (placement)
        {
            case "raycast target off":
                front.RaycastTarget = false;
                break;
            case "group that does not block":
                // The group covers Front and everything below it, so Child drops out as well.
                front.Owner.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case "child group that ignores the parent group":
                front.Owner.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                // Child stops obeying the group on Front and can be hit again, while Front itself
                // stays out.
                front.Owner.Children[0].AddComponent<CanvasGroup>().IgnoreParentGroups = true;
                break;
            case "mask clips the child outside it":
            case "mask keeps the child inside it":
                front.Owner.AddComponent<UiRectMask>();
                break;
            case "mask clips a child canvas with its own order":
            case "child canvas with a lower order of its own is hit last":
            case "child canvas with a disabled raycaster":
                // The three nested canvas cases share this mask. At (150, 150) it must clip Child
                // even across the canvas boundary; at (50, 50) it lets Child through, so order and
                // raycaster decide.
                front.Owner.AddComponent<UiRectMask>();
                var nested = front.Owner.Children[0].AddComponent<Canvas>();
                nested.OverrideSorting = true;
                // Below the outer canvas, so Child comes after Back although it is deeper in the
                // tree.
                nested.SortingOrder = -5;
                if (placement.EndsWith("disabled raycaster", StringComparison.Ordinal))
                {
                    // Takes the nested canvas out of ray casts without hiding it. The lower-order
                    // case adds no raycaster, and Child is still hit there.
                    nested.Owner.AddComponent<UiRaycaster>().Enabled = false;
                }

                break;
            case "disabled graphic":
                // Disabling the graphic leaves its object active, so Child remains.
                front.Enabled = false;
                break;
        }

        scene.Host.RunFrames(1);

        Assert.Equal(expected, scene.HitNames(x, y));
    }

    [Fact]
    public void A_hit_reports_its_canvas_order_and_world_point()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas", sortingOrder: 7);
        UiScope.Image(canvas, "Box", 10, 20, 100, 100);
        scene.Host.RunFrames(1);

        var hit = Assert.Single(scene.Ui.RaycastAll(new Vector2(30, 40)));

        Assert.Equal(7, hit.SortingOrder);
        Assert.Same(canvas, hit.Canvas);
        // This canvas has no camera, so the world point is the screen point with Z = 0.
        Assert.Null(hit.Camera);
        Assert.Equal(new Vector3(30, 40, 0), hit.WorldPosition);
    }

    [Fact]
    public void A_mesh_graphic_with_its_own_hit_test_is_hit_only_inside_its_shape()
    {
        var scene = new UiScope();
        var canvas = scene.AddCanvas("Canvas");
        var disc = UiScope.Panel(canvas, "Disc", 0, 0, 100, 100).AddComponent<DiscGraphic>();
        scene.Host.RunFrames(1);

        Assert.Equal(["Disc"], scene.HitNames(50, 50));
        // Inside the square but outside the disc: (5, 5) is about 64 px from the centre, and the
        // radius is 50.
        Assert.Empty(scene.HitNames(5, 5));
        // The shape test changes hits, not geometry: the mesh is still a square of two triangles.
        Assert.Equal(2, disc.Mesh.TriangleCount);
    }

    private sealed class DiscGraphic : UiMeshGraphic
    {
        /// <summary>
        /// A point that can't be converted to local space counts as a miss. The radius is half the
        /// width whatever the height, and the rim itself is a hit.
        /// </summary>
        public override bool IsRaycastLocationValid(Vector2 screen, Camera? camera) =>
            RectTransform.TryScreenToLocal(screen, camera, out var local) && (local - RectTransform.Rect.Center).Length() <= RectTransform.Rect.Width / 2f;
    }
}
