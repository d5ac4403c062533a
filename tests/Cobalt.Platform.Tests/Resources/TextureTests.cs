/*
 * Decodes small image fixtures and checks the raw bytes of the resulting texture, then its guards
 * and its release. Pixels are RGBA, four bytes apiece, rows from the top, so pixel (x, y) begins
 * at (y * Width + x) * 4. Broken or oversized images must end in InvalidDataException, and a pixel
 * array of the wrong size in ArgumentException. The last tests build textures by hand to pin down
 * how often Released is raised.
 */
using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Tests.Resources;

public sealed class TextureTests
{
    /// <summary>
    /// Resolved from the test binaries' folder, so the images must be copied to the output for
    /// these tests to run.
    /// </summary>
    private static readonly string Fixtures = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Resources", "Img");

    [Fact]
    public void Png_decodes_to_rgba_pixels_top_row_first()
    {
        var texture = Texture.Decode(File.ReadAllBytes(Path.Combine(Fixtures, "tiny.png")), "tiny");

        Assert.Equal((3, 2), (texture.Width, texture.Height));
        Assert.Equal([255, 0, 0, 255], texture.Pixels[..4]);
        // Bytes 8 to 11 are pixel (2, 0), the right end of the top row. Bottom-up rows would put a
        // different pixel here.
        Assert.Equal([0, 0, 255, 255], texture.Pixels[8..12]);
        Assert.Equal([128, 128, 128, 128], texture.Pixels[20..24]);
    }

    [Fact]
    public void Jpeg_decodes_to_opaque_rgba()
    {
        var texture = Texture.Decode(File.ReadAllBytes(Path.Combine(Fixtures, "photo.jpg")), "photo");

        Assert.Equal((8, 4, 8 * 4 * 4), (texture.Width, texture.Height, texture.Pixels.Length));
        // 8 x 4 gives 32 pixels, and offset 3 within a pixel is its alpha.
        Assert.All(Enumerable.Range(0, 32), i => Assert.Equal(255, texture.Pixels[i * 4 + 3]));
    }

    [Theory]
    [InlineData("photo.jpg", 0, 0, 90, 160, 220)]
    [InlineData("photo.jpg", 7, 3, 90, 160, 220)]
    [InlineData("quadrants.jpg", 3, 3, 220, 40, 40)]
    [InlineData("quadrants.jpg", 12, 3, 40, 180, 60)]
    [InlineData("quadrants.jpg", 3, 12, 40, 70, 200)]
    [InlineData("quadrants.jpg", 12, 12, 240, 220, 80)]
    [InlineData("quadrants.jpg", 0, 15, 40, 70, 200)]
    public void Jpeg_pixels_have_the_colours_that_were_encoded(string file, int x, int y, int r, int g, int b)
    {
        var texture = Texture.Decode(File.ReadAllBytes(Path.Combine(Fixtures, file)), file);

        // The encoder's loss stays within a few levels away from the quadrant edges.
        int i = (y * texture.Width + x) * 4;
        Assert.InRange(texture.Pixels[i], r - 8, r + 8);
        Assert.InRange(texture.Pixels[i + 1], g - 8, g + 8);
        Assert.InRange(texture.Pixels[i + 2], b - 8, b + 8);
        Assert.Equal(255, texture.Pixels[i + 3]);
    }

    // A JPEG cut inside a header segment used to send the decoder into an endless loop.
    [Theory]
    [InlineData("photo.jpg", 0)]
    [InlineData("photo.jpg", 3)]
    [InlineData("photo.jpg", 8)]
    [InlineData("photo.jpg", 19)]
    [InlineData("photo.jpg", 100)]
    [InlineData("photo.jpg", 170)]
    [InlineData("tiny.png", 20)]
    public void Cut_image_is_refused(string file, int length)
    {
        // Length 0 gives an empty array. A length beyond the file's size would throw here, before
        // the decoder is reached.
        var cut = File.ReadAllBytes(Path.Combine(Fixtures, file))[..length];

        Assert.False(Texture.TryDecode(cut, "cut", out var texture));
        Assert.Null(texture);
        Assert.Throws<InvalidDataException>(() => Texture.Decode(cut, "cut"));
    }

    [Fact]
    public void Image_larger_than_the_limit_is_refused_before_decoding()
    {
        var png = File.ReadAllBytes(Path.Combine(Fixtures, "tiny.png"));
        // A PNG has an 8-byte signature, then a 4-byte chunk length and a 4-byte type, so the
        // big-endian width sits at 16 to 19. Zeroing it and setting byte 17 to 1 gives 0x00010000,
        // or 65536.
        png.AsSpan(16, 4).Clear();
        png[17] = 0x01; // width 65536: refused from the header alone

        var error = Assert.Throws<InvalidDataException>(() => Texture.Decode(png, "huge"));
        // The number in the message shows that the size caused the refusal and not some other
        // defect in the altered file.
        Assert.Contains("65536", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Dispose_drops_the_pixels_and_tells_the_backend_once()
    {
        var texture = new Texture("t", 1, 1, [1, 2, 3, 4]);
        int told = 0;
        texture.Released += _ => told++;

        texture.Dispose();
        texture.Dispose();

        Assert.Equal((1, true), (told, texture.IsReleased));
        Assert.Empty(texture.Pixels);
    }

    [Fact]
    public void Pixels_must_match_the_size()
    {
        // 2 x 2 pixels need 16 bytes, so 15 is one short.
        Assert.Throws<ArgumentException>(() => new Texture("t", 2, 2, new byte[15]));
    }

    [Fact]
    public void Release_is_heard_once_even_by_late_listeners_and_racing_disposers()
    {
        // The outcome of a race depends on timing, so it is repeated to give a double release many
        // chances to show.
        for (int round = 0; round < 200; round++)
        {
            var texture = new Texture("t", 1, 1, [0, 0, 0, 0]);
            int heard = 0;
            texture.Released += _ => Interlocked.Increment(ref heard);
            var racer = new Thread(texture.Dispose);
            racer.Start();
            texture.Dispose();
            // The join makes sure both disposers are finished before the late listener is added
            // and the count is read.
            racer.Join();
            // Subscribing after release must call the listener at once. One call from the race and
            // one from here make 2, while a double release would make 3.
            texture.Released += _ => Interlocked.Increment(ref heard);

            Assert.Equal(2, heard);
            Assert.True(texture.IsReleased);
        }
    }
}
