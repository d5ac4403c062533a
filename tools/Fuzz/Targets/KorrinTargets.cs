using Cobalt.Fuzz.Fuzzing;
using Cobalt.Platform.Json;
using Korrin.NetAsset;

namespace Cobalt.Fuzz.Targets;

/// <summary>The engine library's readers: the web-image index, the binary field reader and configuration tables.</summary>
public static class KorrinTargets
{
    /// <summary>The index promises never to throw: bad data gives an empty set and false; what it reads must write back.</summary>
    public static FuzzVerdict NetAssetIndex(byte[] input)
    {
        var set = new NetAssetInfoSet();
        int offset = 0;
        if (!set.Read(input, ref offset, out _))
        {
            return set.GetCachedNetAssetCnt() == 0 ? FuzzVerdict.Refused : throw new FuzzCheckException("a refused index kept records");
        }

        var written = new byte[set.GetByteCount()];
        int end = 0;
        set.Write(written, ref end);
        var again = new NetAssetInfoSet();
        end = 0;
        if (!again.Read(written, ref end, out var problem) || again.GetCachedNetAssetCnt() != set.GetCachedNetAssetCnt())
        {
            throw new FuzzCheckException("an index that read does not read again after writing: " + problem);
        }

        return FuzzVerdict.Accepted;
    }

    /// <summary>Reads fields as the input's own bytes say until the end; reading past the end is its documented error.</summary>
    public static FuzzVerdict MemoryOperator(byte[] input)
    {
        int offset = 0;
        while (offset < input.Length)
        {
            int kind = input[offset++] % 4;
            _ = kind switch
            {
                0 => Korrin.Base.MemoryOperator.ReadShort(input, ref offset),
                1 => Korrin.Base.MemoryOperator.ReadInt(input, ref offset),
                2 => (object)Korrin.Base.MemoryOperator.ReadString(input, ref offset),
                _ => Korrin.Base.MemoryOperator.ReadDateTime(input, ref offset),
            };
        }

        return FuzzVerdict.Accepted;
    }

    public static bool IsMemoryOperatorRefusal(Exception exception) => exception is ArgumentOutOfRangeException or InvalidDataException;

    /// <summary>A table reads through the JSON facade and maps its keys; a bad table is refused with the reason.</summary>
    public static FuzzVerdict ConfigTable(byte[] input)
    {
        if (!JsonFacade.TryDeserialize<FuzzTable>(System.Text.Encoding.UTF8.GetString(input), out var table, out _))
        {
            return FuzzVerdict.Refused;
        }

        table.DoMapEntry();
        return JsonFacade.TrySerialize(table, out _, out var error)
            ? FuzzVerdict.Accepted
            : throw new FuzzCheckException("the table loads but cannot be saved: " + error);
    }
}
