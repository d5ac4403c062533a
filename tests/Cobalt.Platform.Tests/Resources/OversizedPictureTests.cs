using Cobalt.Platform.Resources;

namespace Cobalt.Platform.Tests.Resources;

/// <summary>Pictures whose header claims more than their bytes or the pixel budget are refused before the decoder allocates.</summary>
public sealed class OversizedPictureTests
{
    private static readonly string Damaged = Path.Combine(AppContext.BaseDirectory, "Fixtures", "Damaged");

    [Theory]
    [InlineData("declares-16384.png", "declares 16384x16384")]
    [InlineData("chunk-longer-than-file.png", "cut short or damaged")]
    [InlineData("fill-before-start.jpg", "cut short or damaged")]
    public void Small_file_claiming_a_huge_picture_is_refused_without_allocating_for_it(string file, string problem)
    {
        var bytes = File.ReadAllBytes(Path.Combine(Damaged, file));
        long before = GC.GetAllocatedBytesForCurrentThread();

        var error = Assert.Throws<InvalidDataException>(() => Texture.Decode(bytes, "huge"));

        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 16 * 1024 * 1024, "the decoder allocated for the claimed size");
        Assert.Contains(problem, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Picture_over_the_pixel_budget_is_refused_from_its_header()
    {
        // 8192 x 4096 passes the side limit but is twice the pixel budget; the IDAT holds enough for the claim.
        var png = Png(8192, 4096, idatBytes: 40_000);

        var error = Assert.Throws<InvalidDataException>(() => Texture.Decode(png, "wide"));

        Assert.Contains("8192x4096", error.Message, StringComparison.Ordinal);
        Assert.True(8192L * 4096 > Texture.MaxPixels);
    }

    private static byte[] Png(int width, int height, int idatBytes)
    {
        static byte[] Chunk(string type, byte[] body)
        {
            var chunk = new byte[12 + body.Length];
            System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(chunk, body.Length);
            System.Text.Encoding.ASCII.GetBytes(type).CopyTo(chunk, 4);
            body.CopyTo(chunk, 8);
            return chunk;
        }

        var header = new byte[13];
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header, width);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 1; // one bit per pixel, grey: little data for many pixels
        return [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, .. Chunk("IHDR", header), .. Chunk("IDAT", new byte[idatBytes]), .. Chunk("IEND", [])];
    }
}
