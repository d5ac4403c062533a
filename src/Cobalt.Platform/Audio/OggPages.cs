using System.Buffers.Binary;

namespace Cobalt.Platform.Audio;

/// <summary>
/// Checks the page structure of an OGG file before the Vorbis decoder sees it: the decoder can spin for minutes
/// resynchronising over damaged pages, so only whole pages with a good checksum are passed on.
/// </summary>
internal static class OggPages
{
    private const int HeaderSize = 27;
    private const byte EndOfStream = 0x04;

    private static readonly uint[] Table = BuildTable();

    /// <summary>
    /// Bytes of the pages that are whole and sound, from the start; a last page cut short (a half-written file) is
    /// left off. Throws <see cref="InvalidDataException"/> when a whole page is damaged or there is no page at all.
    /// </summary>
    public static int SoundLength(ReadOnlySpan<byte> data)
    {
        int position = 0;
        var headers = new HeaderPackets();
        while (position + HeaderSize <= data.Length)
        {
            var page = data[position..];
            if (!page.StartsWith("OggS"u8) || page[4] != 0)
            {
                throw new InvalidDataException($"the OGG file is damaged at byte {position}");
            }

            int segments = page[26];
            if (HeaderSize + segments > page.Length)
            {
                break;
            }

            int body = 0;
            foreach (byte lacing in page.Slice(HeaderSize, segments))
            {
                body += lacing;
            }

            int length = HeaderSize + segments + body;
            if (length > page.Length)
            {
                break;
            }

            if (Checksum(page[..length]) != BinaryPrimitives.ReadUInt32LittleEndian(page[22..]))
            {
                throw new InvalidDataException($"the OGG page at byte {position} fails its checksum");
            }

            headers.Add(page[..length], segments);
            position += length;
        }

        if (position == 0)
        {
            throw new InvalidDataException("the OGG file holds no whole page");
        }

        if (headers.Comment is { } comment && VorbisComment.FindProblem(comment) is { } problem)
        {
            throw new InvalidDataException(problem);
        }

        if (headers.Setup is { } setup && VorbisSetup.FindProblem(setup) is { } setupProblem)
        {
            throw new InvalidDataException(setupProblem);
        }

        return position;
    }

    /// <summary>Gathers the first packets of the first stream: the Vorbis identification, comment and setup headers.</summary>
    private sealed class HeaderPackets
    {
        private readonly List<byte[]> _packets = [];
        private readonly List<byte> _open = [];
        private uint? _serial;

        /// <summary>The comment header once it is whole.</summary>
        public byte[]? Comment => _packets.Count > 1 ? _packets[1] : null;

        /// <summary>The setup header once it is whole.</summary>
        public byte[]? Setup => _packets.Count > 2 ? _packets[2] : null;

        public void Add(ReadOnlySpan<byte> page, int segments)
        {
            uint serial = BinaryPrimitives.ReadUInt32LittleEndian(page[14..]);
            _serial ??= serial;
            if (serial != _serial || _packets.Count >= 3)
            {
                return;
            }

            int body = HeaderSize + segments;
            for (int i = 0; i < segments && _packets.Count < 3; i++)
            {
                int lacing = page[HeaderSize + i];
                foreach (byte b in page.Slice(body, lacing))
                {
                    _open.Add(b);
                }

                body += lacing;
                if (lacing < 255)
                {
                    _packets.Add([.. _open]);
                    _open.Clear();
                }
            }
        }
    }

    /// <summary>
    /// A copy of the sound pages (see <see cref="SoundLength"/>) for the decoder, with every end-of-stream flag
    /// cleared: at a flagged page the decoder trims its last packet to that page's position and, when a damaged
    /// position lies before what it already decoded, loops forever. The clip's length comes from the last position
    /// all the same, and decoding stops there.
    /// </summary>
    public static byte[] ForDecoder(byte[] data)
    {
        var sound = data.AsSpan(0, SoundLength(data)).ToArray();
        int position = 0;
        while (position < sound.Length)
        {
            var page = sound.AsSpan(position);
            int segments = page[26];
            int length = HeaderSize + segments;
            foreach (byte lacing in page.Slice(HeaderSize, segments))
            {
                length += lacing;
            }

            if ((page[5] & EndOfStream) != 0)
            {
                page[5] &= unchecked((byte)~EndOfStream);
                BinaryPrimitives.WriteUInt32LittleEndian(page[22..], Checksum(page[..length]));
            }

            position += length;
        }

        return sound;
    }

    /// <summary>The page checksum: CRC-32 (polynomial 0x04C11DB7, no reflection) with the checksum field read as zero.</summary>
    public static uint Checksum(ReadOnlySpan<byte> page)
    {
        uint crc = 0;
        for (int i = 0; i < page.Length; i++)
        {
            byte b = i is >= 22 and < 26 ? (byte)0 : page[i];
            crc = (crc << 8) ^ Table[(crc >> 24) ^ b];
        }

        return crc;
    }

    private static uint[] BuildTable()
    {
        var table = new uint[256];
        for (uint i = 0; i < 256; i++)
        {
            uint r = i << 24;
            for (int bit = 0; bit < 8; bit++)
            {
                r = (r & 0x80000000) != 0 ? (r << 1) ^ 0x04C11DB7 : r << 1;
            }

            table[i] = r;
        }

        return table;
    }
}
