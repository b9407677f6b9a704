using System.Globalization;

namespace BounceFlip.Engine;

/// <summary>Maps a culture to the device-language value.</summary>
public static class LanguageDetector
{
    private static readonly Dictionary<string, SystemLanguage> ByIso = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = SystemLanguage.Afrikaans, ["ar"] = SystemLanguage.Arabic, ["eu"] = SystemLanguage.Basque,
        ["be"] = SystemLanguage.Belarusian, ["bg"] = SystemLanguage.Bulgarian, ["ca"] = SystemLanguage.Catalan,
        ["cs"] = SystemLanguage.Czech, ["da"] = SystemLanguage.Danish, ["nl"] = SystemLanguage.Dutch,
        ["en"] = SystemLanguage.English, ["et"] = SystemLanguage.Estonian, ["fo"] = SystemLanguage.Faroese,
        ["fi"] = SystemLanguage.Finnish, ["fr"] = SystemLanguage.French, ["de"] = SystemLanguage.German,
        ["el"] = SystemLanguage.Greek, ["he"] = SystemLanguage.Hebrew, ["hu"] = SystemLanguage.Hungarian,
        ["is"] = SystemLanguage.Icelandic, ["id"] = SystemLanguage.Indonesian, ["it"] = SystemLanguage.Italian,
        ["ja"] = SystemLanguage.Japanese, ["ko"] = SystemLanguage.Korean, ["lv"] = SystemLanguage.Latvian,
        ["lt"] = SystemLanguage.Lithuanian, ["nb"] = SystemLanguage.Norwegian, ["nn"] = SystemLanguage.Norwegian,
        ["no"] = SystemLanguage.Norwegian, ["pl"] = SystemLanguage.Polish, ["pt"] = SystemLanguage.Portuguese,
        ["ro"] = SystemLanguage.Romanian, ["ru"] = SystemLanguage.Russian, ["sr"] = SystemLanguage.SerboCroatian,
        ["hr"] = SystemLanguage.SerboCroatian, ["bs"] = SystemLanguage.SerboCroatian, ["sk"] = SystemLanguage.Slovak,
        ["sl"] = SystemLanguage.Slovenian, ["es"] = SystemLanguage.Spanish, ["sv"] = SystemLanguage.Swedish,
        ["th"] = SystemLanguage.Thai, ["tr"] = SystemLanguage.Turkish, ["uk"] = SystemLanguage.Ukrainian,
        ["vi"] = SystemLanguage.Vietnamese,
    };

    public static SystemLanguage FromCulture(CultureInfo culture)
    {
        ArgumentNullException.ThrowIfNull(culture);
        return FromLocaleName(culture.Name);
    }

    /// <summary>
    /// Maps a locale name as systems write it ("de-DE", "pt_BR.UTF-8", "zh-Hant-TW", "sr@latin") to the device
    /// language; an empty name or the POSIX "C" locale reads as English, a name of no known language as Unknown.
    /// </summary>
    public static SystemLanguage FromLocaleName(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var locale = name.AsSpan();
        // Codeset and modifier ("de_DE.UTF-8@euro") say nothing about the language.
        var end = locale.IndexOfAny('.', '@');
        if (end >= 0) locale = locale[..end];
        // A desktop with no locale set (LANG=C) reports the invariant culture or "C": its texts are English.
        if (locale.IsEmpty || locale is "C" or "POSIX") return SystemLanguage.English;
        var dash = locale.IndexOfAny('-', '_');
        var language = dash < 0 ? locale : locale[..dash];
        if (language.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            var rest = dash < 0 ? ReadOnlySpan<char>.Empty : locale[(dash + 1)..];
            return rest.Contains("Hant", StringComparison.OrdinalIgnoreCase) || rest.EndsWith("TW", StringComparison.OrdinalIgnoreCase)
                || rest.EndsWith("HK", StringComparison.OrdinalIgnoreCase) || rest.EndsWith("MO", StringComparison.OrdinalIgnoreCase)
                ? SystemLanguage.ChineseTraditional
                : SystemLanguage.ChineseSimplified;
        }
        return ByIso.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(language, out var lang) ? lang : SystemLanguage.Unknown;
    }

    /// <summary>Parses a language by its name (any case) or number; null when it is neither.</summary>
    public static SystemLanguage? Parse(string text)
    {
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
            return Enum.IsDefined(typeof(SystemLanguage), n) ? (SystemLanguage)n : null;
        return Enum.TryParse<SystemLanguage>(text, true, out var lang) ? lang : null;
    }
}
