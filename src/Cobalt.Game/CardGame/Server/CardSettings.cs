using System.Globalization;

namespace Cobalt.Game.CardGame.Server;

/// <summary>
/// The card app's deployment values from the build's settings: the coin server's address and keys, the picture
/// store and the three build switches. The stand-in coin server reads the same keys.
/// </summary>
public sealed record CardSettings
{
    public const string CoinServerUrlKey = "CoinServerUrl";
    public const string PictureStoreUrlKey = "PictureStoreUrl";
    public const string RequestKeyKey = "CoinRequestKey";
    public const string CipherKeyKey = "CoinCipherKey";
    public const string GameEnumKey = "CoinGameEnum";
    public const string IsTestKey = "CardIsTest";
    public const string IsNeedAdKey = "CardIsNeedAd";
    public const string CloseOtherLoginKey = "CardCloseOtherLogin";

    /// <summary>The path the coin server answers at.</summary>
    public const string ApiPath = "/API";

    public string CoinServerUrl { get; init; } = "";

    public string PictureStoreUrl { get; init; } = "";

    public string RequestKey { get; init; } = "";

    public string CipherKey { get; init; } = "";

    public int GameEnum { get; init; }

    public bool IsTest { get; init; }

    public bool IsNeedAd { get; init; } = true;

    public bool CloseOtherLogin { get; init; }

    /// <summary>Reads the values through <paramref name="get"/> (a key to its text, empty when unset).</summary>
    public static CardSettings From(Func<string, string> get)
    {
        ArgumentNullException.ThrowIfNull(get);
        return new CardSettings
        {
            CoinServerUrl = get(CoinServerUrlKey),
            PictureStoreUrl = get(PictureStoreUrlKey),
            RequestKey = get(RequestKeyKey),
            CipherKey = get(CipherKeyKey),
            GameEnum = int.TryParse(get(GameEnumKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int game) ? game : 0,
            IsTest = Flag(get(IsTestKey), false),
            IsNeedAd = Flag(get(IsNeedAdKey), true),
            CloseOtherLogin = Flag(get(CloseOtherLoginKey), false),
        };
    }

    private static bool Flag(string text, bool fallback) => bool.TryParse(text, out bool on) ? on : fallback;
}
