using Cobalt.ArtKit.Rendering;

namespace Cobalt.ArtKit.Tests;

/// <summary>
/// Compares pictures loosely enough to forgive another CPU's rounding in anti-aliased edges and blurs, strictly
/// enough to catch a changed picture; edits too small for this are caught by the source fingerprint.
/// </summary>
public static class PixelCompare
{
    /// <summary>Largest difference of one channel that still counts as the same pixel.</summary>
    public const int Tolerance = 4;

    /// <summary>Share of pixels that may differ by more than the tolerance, in edges, before the picture counts as changed.</summary>
    public const double EdgeShare = 0.005;

    /// <summary>A difference no rounding explains.</summary>
    public const int Gross = 48;

    /// <summary>Null when the two PNGs show the same picture, else why not.</summary>
    public static string? Difference(byte[] expectedPng, byte[] actualPng)
    {
        var expected = RgbaImage.DecodePng(expectedPng);
        var actual = RgbaImage.DecodePng(actualPng);
        if (expected.Width != actual.Width || expected.Height != actual.Height)
        {
            return $"size {actual.Width}x{actual.Height}, a fresh render is {expected.Width}x{expected.Height}";
        }

        int different = 0, worst = 0;
        for (int i = 0; i < expected.Pixels.Length; i += 4)
        {
            // Colour under a fully transparent pixel never shows; only its alpha matters there.
            bool hidden = expected.Pixels[i + 3] == 0 && actual.Pixels[i + 3] == 0;
            int diff = 0;
            for (int c = hidden ? 3 : 0; c < 4; c++)
            {
                diff = Math.Max(diff, Math.Abs(expected.Pixels[i + c] - actual.Pixels[i + c]));
            }

            worst = Math.Max(worst, diff);
            if (diff > Tolerance)
            {
                different++;
            }
        }

        int pixels = expected.Width * expected.Height;
        return different <= pixels * EdgeShare && worst <= Gross ? null : $"{different} of {pixels} pixels differ (by up to {worst})";
    }
}
