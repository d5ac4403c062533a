namespace Cobalt.Platform.Audio;

/// <summary>
/// Checks the codebooks of a Vorbis setup header before the decoder builds them: it sorts and allocates by the
/// declared entry counts, so a damaged count in a few bytes would keep it busy for seconds and take gigabytes.
/// </summary>
internal static class VorbisSetup
{
    /// <summary>Most codebook entries, and most lookup values, a stream may declare in all; real streams use far fewer.</summary>
    public const long MaxEntries = 1 << 21;

    /// <summary>The problem with the setup packet's codebooks, or null when each fits the packet and the totals fit the budget.</summary>
    public static string? FindProblem(ReadOnlySpan<byte> packet)
    {
        if (packet.Length < 8 || packet[0] != 5 || !packet[1..7].SequenceEqual("vorbis"u8))
        {
            return "the OGG stream's setup header is damaged";
        }

        var bits = new BitReader(packet[7..]);
        int books = (int)bits.Read(8) + 1;
        long entriesInAll = 0, valuesInAll = 0;
        for (int book = 0; book < books; book++)
        {
            if (bits.Read(24) != 0x564342)
            {
                return $"codebook {book} of the OGG stream's setup header is damaged";
            }

            long dimensions = bits.Read(16);
            long entries = bits.Read(24);
            entriesInAll += entries;
            if (entriesInAll > MaxEntries)
            {
                return $"the OGG stream's codebooks declare more than {MaxEntries} entries";
            }

            if (!SkipLengths(ref bits, entries))
            {
                return $"codebook {book} of the OGG stream's setup header is cut short";
            }

            long lookup = bits.Read(4);
            if (lookup is 1 or 2)
            {
                bits.Skip(32 + 32);
                int valueBits = (int)bits.Read(4) + 1;
                bits.Skip(1);
                long values = lookup == 1 ? Lookup1Values(entries, dimensions) : entries * dimensions;
                valuesInAll += entries * dimensions;
                if (valuesInAll > MaxEntries)
                {
                    return $"the OGG stream's codebooks declare more than {MaxEntries} lookup values";
                }

                bits.Skip(values * valueBits);
            }
            else if (lookup != 0)
            {
                return $"codebook {book} of the OGG stream's setup header has lookup type {lookup}";
            }

            if (bits.Overrun)
            {
                return $"codebook {book} of the OGG stream's setup header is cut short";
            }
        }

        return null;
    }

    private static bool SkipLengths(ref BitReader bits, long entries)
    {
        if (bits.Read(1) == 1)
        {
            // Ordered: runs of entries per length, each count as wide as what is left to count.
            long current = 0;
            bits.Skip(5);
            while (current < entries && !bits.Overrun)
            {
                current += bits.Read(BitLength(entries - current));
            }

            return current == entries && !bits.Overrun;
        }

        bool sparse = bits.Read(1) == 1;
        for (long i = 0; i < entries && !bits.Overrun; i++)
        {
            if (!sparse || bits.Read(1) == 1)
            {
                bits.Skip(5);
            }
        }

        return !bits.Overrun;
    }

    private static int BitLength(long value) => 64 - (int)long.LeadingZeroCount(value);

    /// <summary>The largest r with r to the power of <paramref name="dimensions"/> at most <paramref name="entries"/>.</summary>
    private static long Lookup1Values(long entries, long dimensions)
    {
        if (dimensions == 0 || entries == 0)
        {
            return 0;
        }

        long r = (long)Math.Floor(Math.Pow(entries, 1.0 / dimensions));
        while (r > 0 && Math.Pow(r, dimensions) > entries)
        {
            r--;
        }

        while (Math.Pow(r + 1, dimensions) <= entries)
        {
            r++;
        }

        return r;
    }

    /// <summary>Reads bits least significant first, as Vorbis packs them; past the end it reads zeros and notes the overrun.</summary>
    private ref struct BitReader(ReadOnlySpan<byte> data)
    {
        private readonly ReadOnlySpan<byte> _data = data;
        private long _position;

        public readonly bool Overrun => _position > _data.Length * 8L;

        public long Read(int count)
        {
            long value = 0;
            for (int i = 0; i < count; i++, _position++)
            {
                if (_position < _data.Length * 8L && (_data[(int)(_position >> 3)] & (1 << (int)(_position & 7))) != 0)
                {
                    value |= 1L << i;
                }
            }

            return value;
        }

        public void Skip(long count) => _position = Math.Min(_position + count, (_data.Length * 8L) + 1);
    }
}
