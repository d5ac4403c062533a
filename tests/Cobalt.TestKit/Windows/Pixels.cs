/*
 * Checks captured frames either by comparing one colour within a tolerance or by counting lit
 * pixels in a rectangle.
 */
using Cobalt.Platform.Drawing;
using Cobalt.Platform.Raylib;

namespace Cobalt.TestKit.Windows;

/// <summary>Pixel checks on captured frames.</summary>
public static class Pixels
{
    /// <summary>
    /// Compares each channel separately and ignores alpha; at the default tolerance 100 against 102
    /// of 255 passes, 100 against 104 fails.
    /// </summary>
    public static void AssertColor(Color expected, Color actual, float tolerance = 3f / 255f, string? where = null)
    {
        bool close = Math.Abs(expected.R - actual.R) <= tolerance && Math.Abs(expected.G - actual.G) <= tolerance && Math.Abs(expected.B - actual.B) <= tolerance;
        Assert.True(close, $"expected {expected.ToHex()} but found {actual.ToHex()}{(where is null ? "" : " at " + where)}");
    }

    /// <summary>Pixels in the rectangle [x0, x1) × [y0, y1) brighter than the black background.</summary>
    public static int InkIn(FrameCapture frame, int x0, int y0, int x1, int y1)
    {
        int ink = 0;
        // Clamping to the frame makes a rectangle wholly outside it count 0.
        for (int y = Math.Max(y0, 0); y < Math.Min(y1, frame.Height); y++)
        {
            for (int x = Math.Max(x0, 0); x < Math.Min(x1, frame.Width); x++)
            {
                var c = frame.At(x, y);
                // The channels are summed: 13/255 in each (0.153) counts, 12/255 (0.141) does not.
                if (c.R + c.G + c.B > 0.15f)
                {
                    ink++;
                }
            }
        }

        return ink;
    }
}
