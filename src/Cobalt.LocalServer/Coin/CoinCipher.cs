using System.Security.Cryptography;
using System.Text;

namespace Cobalt.LocalServer.Coin;

/// <summary>
/// The card client's content cipher: AES-128-ECB with PKCS#7 padding, keyed by the first 16 bytes of
/// SHA-1(SHA-1(key text)), written as hexadecimal. It hides nothing from anyone holding the client, and checks
/// nothing: the transport's own safety (https, or http on this machine) is what protects it.
/// </summary>
public static class CoinCipher
{
    public static byte[] Key(string keyText) => SHA1.HashData(SHA1.HashData(Encoding.UTF8.GetBytes(keyText)))[..16];

    public static string Encrypt(string text, string keyText)
    {
        using var aes = Aes.Create();
        aes.Key = Key(keyText);
        return Convert.ToHexString(aes.EncryptEcb(Encoding.UTF8.GetBytes(text), PaddingMode.PKCS7));
    }

    /// <summary>The text of <paramref name="hex"/>; refused unless it is whole blocks of hexadecimal, padded, in UTF-8.</summary>
    public static string Decrypt(string hex, string keyText)
    {
        if (hex.Length == 0 || hex.Length % 32 != 0 || !IsHex(hex))
        {
            throw new CoinRefusal(CoinCode.BadContent, "the content is not whole blocks of hexadecimal");
        }

        using var aes = Aes.Create();
        aes.Key = Key(keyText);
        byte[] plain;
        try
        {
            plain = aes.DecryptEcb(Convert.FromHexString(hex), PaddingMode.PKCS7);
        }
        catch (CryptographicException)
        {
            throw new CoinRefusal(CoinCode.BadContent, "the content does not decrypt");
        }

        try
        {
            return new UTF8Encoding(false, true).GetString(plain);
        }
        catch (DecoderFallbackException)
        {
            throw new CoinRefusal(CoinCode.BadContent, "the content is not text");
        }
    }

    private static bool IsHex(string text)
    {
        foreach (char c in text)
        {
            if (!char.IsAsciiHexDigit(c))
            {
                return false;
            }
        }

        return true;
    }
}
