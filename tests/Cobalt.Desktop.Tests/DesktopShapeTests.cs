/*
 * Opens the program in portrait or landscape, resizes its window through several shapes and checks
 * that the loading window is drawn whole in each. ShapeChecks supplies the expected layout for a
 * size and describes what is wrong with a frame, or returns null when nothing is.
 */
using System.Diagnostics;
using Cobalt.TestKit.Windows;

namespace Cobalt.Desktop.Tests;

public sealed partial class DesktopSmokeTests
{
    /// <summary>
    /// A portrait, a landscape and a very wide shape. The test appends the opening size, so the
    /// last resize leads back to where the window began.
    /// </summary>
    private static readonly (int Width, int Height)[] WindowShapes = [(540, 960), (800, 600), (2000, 480)];

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(800, 600)]
    public void The_program_opened_in_portrait_or_landscape_keeps_its_loading_window_whole_as_the_window_is_resized(int startWidth, int startHeight)
    {
        var output = new List<string>();
        using var game = StartGame(output, "--verbose", "--window", $"{startWidth}x{startHeight}");
        try
        {
            // No lobby yet: after the login the curtain goes and the loading window stays, at rest.
            WaitFor(() => Has(output, "SwitchMgr CLosePopUp"), game, output);
            using var x = X11Windows.Open();
            nuint window = 0;
            WaitFor(() => (window = x.Find("Cobalt Arcade")) != 0, game, output);

            foreach (var (width, height) in WindowShapes.Append((startWidth, startHeight)))
            {
                x.Resize(window, width, height);
                var (logo, tipTop) = ShapeChecks.LoadingLayout(width, height);
                (byte[] Rgba, int Width, int Height) frame = default;
                // Null means the frame is right, so a text to start with makes the loop run at
                // least once. The last text ends up in the failure message, which is why this loop
                // does not use WaitFor.
                string? problem = "not drawn yet";
                var clock = Stopwatch.StartNew();

                // The game redraws on its own after the resize; the part of a wide window past the screen's edge is not read.
                while (problem != null && clock.Elapsed < StartLimit && !game.HasExited)
                {
                    // A frame is captured only once the window reports the requested size. Until
                    // then the default frame, with width 0, stands for not resized yet, and a
                    // picture in the old shape is not judged.
                    frame = x.Size(window) == (width, height) ? x.Capture(window) : default;
                    problem = frame.Width == 0 ? "not resized yet" : ShapeChecks.LoadingWindowProblem(frame.Rgba, frame.Width, frame.Height, logo, tipTop);
                    Thread.Yield();
                }

                if (frame.Width > 0)
                {
                    // Saved before the assertion, so a failing shape leaves its picture too. The
                    // opening size comes up twice in a run and its later picture replaces the
                    // earlier one.
                    SaveAs(frame, $"program-from-{startWidth}x{startHeight}-at-{width}x{height}.png");
                }

                Assert.True(problem == null, $"at {width}x{height}, opened at {startWidth}x{startHeight}: {problem}\n" + string.Join("\n", Snapshot(output)));
            }

            x.RequestClose(window);
            Assert.True(game.WaitForExit(TimeSpan.FromSeconds(5)), "the game did not exit after the close request");
        }
        finally
        {
            if (!game.HasExited)
            {
                game.Kill(entireProcessTree: true);
            }
        }
    }
}
