using Cobalt.Platform.Device;

namespace Cobalt.Client.Localization;

/// <summary>Text helpers of the localisation.</summary>
public static class TextUtils
{
    /// <summary>The key of the language file for a device language; "en" for every language without its own file.</summary>
    public static string SystemLanguageToKey(DeviceLanguage language) => language switch
    {
        DeviceLanguage.Arabic => "ar",
        DeviceLanguage.Catalan or DeviceLanguage.Spanish => "es",
        DeviceLanguage.Chinese or DeviceLanguage.ChineseSimplified => "cn",
        DeviceLanguage.ChineseTraditional => "cn-tr",
        DeviceLanguage.Dutch => "du",
        DeviceLanguage.French => "fr",
        DeviceLanguage.German => "de",
        DeviceLanguage.Italian => "it",
        DeviceLanguage.Japanese => "jp",
        DeviceLanguage.Korean => "ko",
        DeviceLanguage.Portuguese => "pt",
        DeviceLanguage.Russian => "ru",
        DeviceLanguage.Thai => "th",
        _ => "en",
    };
}
