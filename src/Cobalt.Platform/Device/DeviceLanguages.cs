/*
 * Maps locale names to DeviceLanguage members and picks one language for the device. Detect passes
 * the culture name, then environment values, through FromLocaleName, and takes the first result
 * that is not Unknown. FromLocaleName cuts a name into subtags, decides Chinese by script or
 * region, and looks other languages up in a table by their first subtag.
 */
using System.Globalization;

namespace Cobalt.Platform.Device;

/// <summary>Finds the device language from a culture or a POSIX locale name (<c>LANG</c>).</summary>
public static class DeviceLanguages
{
    /// <summary>
    /// Keys ignore case, and several codes may share a member, such as "iw" and "he" for Hebrew.
    /// "zh" is absent because its language code alone cannot tell the two Chinese members apart.
    /// </summary>
    private static readonly Dictionary<string, DeviceLanguage> ByIsoCode = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = DeviceLanguage.Afrikaans, ["ar"] = DeviceLanguage.Arabic, ["eu"] = DeviceLanguage.Basque,
        ["be"] = DeviceLanguage.Belarusian, ["bg"] = DeviceLanguage.Bulgarian, ["ca"] = DeviceLanguage.Catalan,
        ["cs"] = DeviceLanguage.Czech, ["da"] = DeviceLanguage.Danish, ["nl"] = DeviceLanguage.Dutch,
        ["en"] = DeviceLanguage.English, ["et"] = DeviceLanguage.Estonian, ["fi"] = DeviceLanguage.Finnish,
        ["fr"] = DeviceLanguage.French, ["de"] = DeviceLanguage.German, ["el"] = DeviceLanguage.Greek,
        ["he"] = DeviceLanguage.Hebrew, ["iw"] = DeviceLanguage.Hebrew, ["hi"] = DeviceLanguage.Hindi,
        ["hu"] = DeviceLanguage.Hungarian, ["is"] = DeviceLanguage.Icelandic, ["id"] = DeviceLanguage.Indonesian,
        ["in"] = DeviceLanguage.Indonesian, ["it"] = DeviceLanguage.Italian, ["ja"] = DeviceLanguage.Japanese,
        ["ko"] = DeviceLanguage.Korean, ["lv"] = DeviceLanguage.Latvian, ["lt"] = DeviceLanguage.Lithuanian,
        ["ms"] = DeviceLanguage.Malay, ["nb"] = DeviceLanguage.Norwegian, ["nn"] = DeviceLanguage.Norwegian,
        ["no"] = DeviceLanguage.Norwegian, ["pl"] = DeviceLanguage.Polish, ["pt"] = DeviceLanguage.Portuguese,
        ["ro"] = DeviceLanguage.Romanian, ["ru"] = DeviceLanguage.Russian, ["sh"] = DeviceLanguage.SerboCroatian,
        ["sr"] = DeviceLanguage.SerboCroatian, ["hr"] = DeviceLanguage.SerboCroatian, ["bs"] = DeviceLanguage.SerboCroatian,
        ["sk"] = DeviceLanguage.Slovak, ["sl"] = DeviceLanguage.Slovenian, ["es"] = DeviceLanguage.Spanish,
        ["sv"] = DeviceLanguage.Swedish, ["th"] = DeviceLanguage.Thai, ["tr"] = DeviceLanguage.Turkish,
        ["uk"] = DeviceLanguage.Ukrainian, ["vi"] = DeviceLanguage.Vietnamese,
    };

    /// <summary>
    /// The language of a locale name such as "de-DE", "pt_BR.UTF-8", "zh-Hant-TW" or "zh_TW";
    /// <see cref="DeviceLanguage.Unknown"/> for an empty, "C" or "POSIX" name or a language without a member.
    /// </summary>
    public static DeviceLanguage FromLocaleName(string? name)
    {
        if (string.IsNullOrWhiteSpace(name))
        {
            return DeviceLanguage.Unknown;
        }

        // "pt_BR.UTF-8@euro" -> "pt-BR"
        var trimmed = name.Split('.', '@')[0].Replace('_', '-');
        var parts = trimmed.Split('-', StringSplitOptions.RemoveEmptyEntries);
        // A name with nothing before its encoding, such as ".UTF-8", leaves no subtags, so
        // parts[0] below would throw without this check.
        if (parts.Length == 0)
        {
            return DeviceLanguage.Unknown;
        }

        if (string.Equals(parts[0], "zh", StringComparison.OrdinalIgnoreCase))
        {
            // Looks past the language code at every later subtag, so "zh-Hant" and "zh_TW" both
            // count as traditional, while a bare "zh" or "zh-CN" falls to simplified.
            var traditional = parts.Skip(1).Any(p => p.ToUpperInvariant() is "HANT" or "TW" or "HK" or "MO");
            return traditional ? DeviceLanguage.ChineseTraditional : DeviceLanguage.ChineseSimplified;
        }

        // "C" and "POSIX" need no case of their own: they are not in the table and come out as
        // Unknown.
        return ByIsoCode.GetValueOrDefault(parts[0], DeviceLanguage.Unknown);
    }

    /// <summary>The interface culture's language, else the <c>LANG</c> variable's, else English.</summary>
    public static DeviceLanguage Detect(CultureInfo uiCulture, Func<string, string?> env)
    {
        // The invariant culture has an empty name, which yields Unknown and lets the environment
        // decide.
        var fromCulture = FromLocaleName(uiCulture.Name);
        if (fromCulture != DeviceLanguage.Unknown)
        {
            return fromCulture;
        }

        // Order matters: LC_ALL overrides the others by POSIX convention, and LANG is the general
        // default. A variable that is unset, "C" or unlisted is passed over, so LC_ALL=C with
        // LANG=de_DE.UTF-8 gives German.
        foreach (var variable in (ReadOnlySpan<string>)["LC_ALL", "LC_MESSAGES", "LANG"])
        {
            var fromEnv = FromLocaleName(env(variable));
            if (fromEnv != DeviceLanguage.Unknown)
            {
                return fromEnv;
            }
        }

        // Callers of Detect therefore never receive Unknown.
        return DeviceLanguage.English;
    }
}
