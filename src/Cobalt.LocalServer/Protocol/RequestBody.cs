using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Cobalt.LocalServer.Protocol;

/// <summary>
/// A request body checked once, before any rule sees it: a JSON object no deeper than the reader allows, every
/// name and text decodable, and a whole-number "timestamp" at its top. Anything else is refused with its code.
/// </summary>
public sealed class RequestBody
{
    /// <summary>The largest body the server reads.</summary>
    public const int MaxBytes = 64 * 1024;

    private static readonly JsonReaderOptions ReaderOptions = new() { MaxDepth = 64 };

    private RequestBody(byte[] bytes, string text, long timestamp, int stampStart, int stampEnd)
    {
        Bytes = bytes;
        Text = text;
        Timestamp = timestamp;
        _stampStart = stampStart;
        _stampEnd = stampEnd;
    }

    private readonly int _stampStart;
    private readonly int _stampEnd;

    /// <summary>The body as sent.</summary>
    public byte[] Bytes { get; }

    /// <summary>The body as text: what the signature covers.</summary>
    public string Text { get; }

    public long Timestamp { get; }

    /// <summary>Reads <paramref name="bytes"/>; on refusal <paramref name="code"/> and <paramref name="why"/> say why.</summary>
    public static RequestBody? TryRead(byte[] bytes, out ReplyCode code, out string why)
    {
        code = ReplyCode.BadRequest;
        if (bytes.Length > MaxBytes)
        {
            why = "the body is too large";
            return null;
        }

        string text;
        try
        {
            text = new UTF8Encoding(false, true).GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            why = "the body is not UTF-8";
            return null;
        }

        long? timestamp = null;
        bool stampMalformed = false;
        int stampStart = 0, stampEnd = 0;
        try
        {
            var reader = new Utf8JsonReader(bytes, ReaderOptions);
            if (!reader.Read() || reader.TokenType != JsonTokenType.StartObject)
            {
                why = "the body is not a JSON object";
                return null;
            }

            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.PropertyName:
                    {
                        // Decoding every name refuses lone surrogates here rather than deep inside a rule.
                        string name = reader.GetString()!;
                        if (reader.CurrentDepth == 1 && name == "timestamp")
                        {
                            int start = (int)reader.TokenStartIndex;
                            reader.Read();
                            if (timestamp is not null || stampMalformed)
                            {
                                why = "the body has two time stamps";
                                code = ReplyCode.StaleTimestamp;
                                return null;
                            }

                            if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt64(out long value))
                            {
                                timestamp = value;
                                stampStart = start;
                                stampEnd = (int)reader.BytesConsumed;
                            }
                            else
                            {
                                stampMalformed = true;
                                if (reader.TokenType is JsonTokenType.StartArray or JsonTokenType.StartObject)
                                {
                                    reader.Skip();
                                }
                            }
                        }

                        break;
                    }

                    case JsonTokenType.String:
                        _ = reader.GetString();
                        break;
                }
            }

            if (!reader.IsFinalBlock || reader.CurrentDepth != 0)
            {
                why = "the body is not JSON";
                return null;
            }
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException)
        {
            why = "the body is not JSON";
            return null;
        }

        if (timestamp is null)
        {
            code = ReplyCode.StaleTimestamp;
            why = stampMalformed ? "the time stamp is not a whole number" : "the time stamp is missing";
            return null;
        }

        code = ReplyCode.Ok;
        why = "";
        return new RequestBody(bytes, text, timestamp.Value, stampStart, stampEnd);
    }

    /// <summary>Names the request on <paramref name="path"/> by its exact signed bytes.</summary>
    public string Digest(string path) => Hash(path, Bytes);

    /// <summary>
    /// Names the request by its content without its "timestamp", so a report resent with a new stamp is known again.
    /// </summary>
    public string ContentDigest(string path)
    {
        byte[] rest = new byte[Bytes.Length - (_stampEnd - _stampStart)];
        Bytes.AsSpan(0, _stampStart).CopyTo(rest);
        Bytes.AsSpan(_stampEnd).CopyTo(rest.AsSpan(_stampStart));
        return Hash(path, rest);
    }

    private static string Hash(string path, byte[] bytes)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(path + "\n"));
        hash.AppendData(bytes);
        return Convert.ToHexStringLower(hash.GetHashAndReset());
    }
}
