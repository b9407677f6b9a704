using System.Globalization;
using System.Text;
using BounceFlip.Engine;
using Enums;
using Utilities;

namespace Managers;

/// <summary>
/// The translation table of one language, loaded once per process from "Translations/&lt;language&gt;" (English as
/// the fallback). A key the table lacks comes back unchanged.
/// </summary>
public static class TranslationManager
{
    public const string ResourceFolder = "Translations/";

    /// <summary>Bytes (and characters): a table is a few dozen kilobytes; anything this big is refused before it is parsed.</summary>
    public const int MaxTableSize = 2 * 1024 * 1024;

    private static readonly string[] StickmanNameKeys = BuildKeys<StickType>("IDS_STICKMAN_NAME_");
    private static readonly string[] ThemeNameKeys = BuildKeys<Theme>("IDS_THEME_NAME_");

    /// <summary>The loaded table; only ever added to.</summary>
    public static readonly Dictionary<string, string> TranslationsDictionary = new(StringComparer.Ordinal);

    /// <summary>The language whose table was loaded: the one asked for, or English after the fallback.</summary>
    public static SystemLanguage CurrentlyLoadedLanguage { get; private set; } = SystemLanguage.English;

    // Parsed once per translation that is formatted into a buffer (a countdown), keyed by the translation itself.
    private static readonly Dictionary<string, CompositeFormat?> Formats = new(StringComparer.Ordinal);

    /// <summary>How the loaded language writes numbers (digit grouping, decimal mark), with spaces the game's font has.</summary>
    public static NumberFormatInfo NumberFormat { get; private set; } = NumberFormatInfo.InvariantInfo;

    static TranslationManager() => ProcessState.Register(static () =>
    {
        TranslationsDictionary.Clear();
        Formats.Clear();
        CurrentlyLoadedLanguage = SystemLanguage.English;
        NumberFormat = NumberFormatInfo.InvariantInfo;
    });

    /// <summary>Resource path of a language's table, for example "Translations/chinesesimplified".</summary>
    public static string ResourcePathOf(SystemLanguage language)
        => ResourceFolder + language.ToString().ToLowerInvariant();

    public static void LoadTranslations(SystemLanguage language)
    {
        CurrentlyLoadedLanguage = language;
        var asset = Runtime.Current.Resources.LoadText(ResourcePathOf(language), MaxTableSize);
        if (asset is null)
        {
            asset = Runtime.Current.Resources.LoadText(ResourcePathOf(SystemLanguage.English), MaxTableSize);
            CurrentlyLoadedLanguage = SystemLanguage.English;
        }
        NumberFormat = NumberFormatOf(CurrentlyLoadedLanguage);
        if (asset is null)
        {
            Log.Error($"Failed to load translations! No table for {language} and no English table under {Runtime.Current.Resources.Root}; texts show their keys.");
            return;
        }
        if (LoadToDictionary(asset) || CurrentlyLoadedLanguage == SystemLanguage.English) return;
        // A damaged table (a hand edit gone wrong): the player reads English where it fails, never the keys.
        var english = Runtime.Current.Resources.LoadText(ResourcePathOf(SystemLanguage.English), MaxTableSize);
        if (english is null) return;
        if (TranslationsDictionary.Count == 0)
        {
            Log.Warning($"The {language} table cannot be used; the texts are in English.");
            CurrentlyLoadedLanguage = SystemLanguage.English;
            NumberFormat = NumberFormatOf(SystemLanguage.English);
            LoadToDictionary(english);
            return;
        }
        Log.Warning($"The {language} table is cut short; the texts it lost are in English.");
        LoadToDictionary(english, onlyMissing: true);
    }

    /// <summary>
    /// Adds the phrases of one table; stops (logged) at the first broken phrase, keeping the ones before it. True when
    /// the whole table was read. With <paramref name="onlyMissing"/> it fills in keys not loaded yet and leaves the rest.
    /// </summary>
    public static bool LoadToDictionary(string asset, bool onlyMissing = false)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (asset.Length > MaxTableSize)
        {
            Log.Error($"Failed to load translations! The table holds {asset.Length} characters, more than the {MaxTableSize} a table may have; it is not read.");
            return false;
        }
        SmallXmlElement root;
        try
        {
            root = SmallXml.Parse(asset);
        }
        catch (FormatException e)
        {
            Log.Error($"Failed to load translations! The table is not well-formed XML: {e.Message}");
            return false;
        }
        if (root.Name != "root")
        {
            Log.Error("Failed to load translations! Couldn't load XML nodes");
            return false;
        }
        foreach (var phrase in root.Children)
        {
            if (phrase.Name != "phrase") continue;
            var key = phrase.Child("KEY");
            var value = phrase.Child("VALUE");
            if (key is null || value is null)
            {
                Log.Error($"Failed to load translations! A phrase has no {(key is null ? "KEY" : "VALUE")} ({Describe(asset, phrase)}); the phrases after it are not loaded.");
                return false;
            }
            if (!TranslationsDictionary.TryAdd(key.InnerText, value.InnerText) && !onlyMissing)
            {
                Log.Error($"Failed to load translations! The key '{key.InnerText}' occurs a second time; the phrases from it on are not loaded.");
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// The translation formatted with <paramref name="parameters"/> ("{0}", "{1:00}", doubled braces), or the key
    /// itself, unformatted, when the table has no entry. A value that does not fit its arguments throws (logged).
    /// </summary>
    public static string GetTranslation(string key, params object?[] parameters)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!TranslationsDictionary.TryGetValue(key, out var value)) return key;
        // Nothing to fill in: the phrase itself, not a copy made each time it is shown (a landing's grade).
        if (parameters is not { Length: > 0 } && !value.AsSpan().ContainsAny('{', '}')) return value;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, value, parameters ?? []);
        }
        catch (FormatException e)
        {
            Log.Error($"Translation of '{key}' (\"{value}\") cannot be formatted with {parameters?.Length ?? 0} argument(s): {e.Message}");
            throw;
        }
    }

    /// <summary>
    /// As <see cref="GetTranslation(string, object?[])"/> with one argument, written into <paramref name="destination"/>
    /// without making a string (a countdown shown every second, a theme's name). False when it does not fit or the
    /// translation does not take the argument (logged once); the key itself is written when the table has no entry.
    /// </summary>
    public static bool TryFormatTranslation<T>(string key, T argument, Span<char> destination, out int written)
    {
        ArgumentNullException.ThrowIfNull(key);
        written = 0;
        if (!TranslationsDictionary.TryGetValue(key, out var value))
        {
            if (!key.TryCopyTo(destination)) return false;
            written = key.Length;
            return true;
        }
        var format = FormatOf(key, value);
        return format is not null && destination.TryWrite(CultureInfo.InvariantCulture, format, out written, argument);
    }

    /// <summary>
    /// Parses a translation for <see cref="TryFormatTranslation"/> now, so that the first time it is shown (a
    /// countdown that appears in the middle of a screen) makes no garbage.
    /// </summary>
    public static void PrepareFormat(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (TranslationsDictionary.TryGetValue(key, out var value)) FormatOf(key, value);
    }

    private static CompositeFormat? FormatOf(string key, string value)
    {
        if (Formats.TryGetValue(value, out var format)) return format;
        try
        {
            format = CompositeFormat.Parse(value);
            if (format.MinimumArgumentCount > 1) throw new FormatException($"it needs {format.MinimumArgumentCount} arguments");
        }
        catch (FormatException e)
        {
            Log.Error($"Translation of '{key}' (\"{value}\") cannot be formatted with 1 argument: {e.Message}");
            format = null;
        }
        Formats[value] = format;
        return format;
    }

    /// <summary>Upper case by the rules of the loaded language (Turkish dotted and dotless i), else the invariant rules.</summary>
    public static string ToUpper(string text) => ToUpper(text, CurrentlyLoadedLanguage);

    /// <summary>Upper case by the rules of <paramref name="language"/> (Turkish dotted and dotless i), else the invariant rules.</summary>
    public static string ToUpper(string text, SystemLanguage language)
    {
        ArgumentNullException.ThrowIfNull(text);
        return language == SystemLanguage.Turkish ? ToUpperTurkish(text) : text.ToUpperInvariant();
    }

    // Turkish differs from the invariant rules in its i's alone: i capitalises to İ, and dotless ı to I (the
    // invariant rules leave ı as it is). Written out so that it needs no culture data.
    private static string ToUpperTurkish(string text)
    {
        if (!text.AsSpan().ContainsAny('i', '\u0131')) return text.ToUpperInvariant();
        return string.Create(text.Length, text, static (upper, source) =>
        {
            source.AsSpan().ToUpperInvariant(upper);
            for (var i = 0; i < upper.Length; i++)
            {
                if (source[i] == 'i') upper[i] = '\u0130';
                else if (source[i] == '\u0131') upper[i] = 'I';
            }
        });
    }

    /// <summary>
    /// Which of two keys names a counted thing: <paramref name="oneKey"/> where the loaded language takes its singular
    /// for <paramref name="count"/> (1 frontflip; in French also 0), else <paramref name="otherKey"/>.
    /// </summary>
    public static string CountKey(int count, string oneKey, string otherKey)
    {
        var one = CurrentlyLoadedLanguage switch
        {
            SystemLanguage.French => count is 0 or 1,
            SystemLanguage.Russian => count % 10 == 1 && count % 100 != 11,
            _ => count == 1,
        };
        return one ? oneKey : otherKey;
    }

    public static string GetStickmanName(StickType type) => GetTranslation(KeyOf(StickmanNameKeys, (int)type, "IDS_STICKMAN_NAME_", type));

    public static string GetThemeName(Theme theme) => GetTranslation(KeyOf(ThemeNameKeys, (int)theme, "IDS_THEME_NAME_", theme));

    private static string KeyOf<T>(string[] cache, int index, string prefix, T value) where T : struct, Enum
        => (uint)index < (uint)cache.Length ? cache[index] : prefix + value.ToString().ToUpperInvariant();

    private static string[] BuildKeys<T>(string prefix) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var keys = new string[values.Length];
        for (var i = 0; i < values.Length; i++) keys[i] = prefix + values[i].ToString().ToUpperInvariant();
        return keys;
    }

    // Digit grouping and decimal mark as each language's usual culture writes them (de-DE, fr-FR, pt-BR, ...),
    // written out so that they need no culture data; the rest is invariant. French groups with a narrow no-break
    // space, which the font lacks: a no-break space reads the same.
    private static NumberFormatInfo NumberFormatOf(SystemLanguage language)
    {
        var (group, decimalMark) = language switch
        {
            SystemLanguage.Polish or SystemLanguage.French or SystemLanguage.Russian => ("\u00A0", ","),
            SystemLanguage.German or SystemLanguage.Spanish or SystemLanguage.Portuguese or SystemLanguage.Italian or SystemLanguage.Turkish => (".", ","),
            _ => (",", "."),
        };
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberGroupSeparator = format.CurrencyGroupSeparator = format.PercentGroupSeparator = group;
        format.NumberDecimalSeparator = format.CurrencyDecimalSeparator = format.PercentDecimalSeparator = decimalMark;
        return NumberFormatInfo.ReadOnly(format);
    }

    private static string Describe(string table, SmallXmlElement phrase)
    {
        var text = table.AsSpan(phrase.SourceStart, phrase.SourceEnd - phrase.SourceStart);
        return text.Length <= 120 ? text.ToString() : string.Concat(text[..120], "…");
    }
}
