/*
 * Follows a translation table from its XML to the text on a label: choosing the language, reading
 * phrases, formatting values, numbers and capitals, and falling back to English when a table is
 * damaged. Each test gets a DataHost with small tables written for the purpose. TranslationManager
 * is static, so each test loads a table before it looks anything up, and the host's error list
 * shows what the loader complained about. Most tests go through LoadTranslations; those about
 * malformed XML hand the text straight to LoadToDictionary.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Enums;
using Managers;
using UI;

namespace BounceFlip.Game.Tests.Data;

public sealed class TranslationManagerTests : IDisposable
{
    /// <summary>
    /// Each phrase carries one case: VALUE before KEY, escaped braces with an entity, a CDATA
    /// section and a second VALUE that is ignored, spaces and a line break to be kept, and a note
    /// element that is no phrase. IDS_STICKMAN_NAME_BAT is left out so that a lookup can miss.
    /// </summary>
    private const string English = """
        <?xml version="1.0" encoding="utf-8"?>
        <root>
          <phrase><KEY>IDS_SHOP</KEY><VALUE>Shop</VALUE></phrase>
          <phrase><VALUE>Next spin in {0}</VALUE><KEY>IDS_FREE_SPIN_TIMER</KEY></phrase>
          <phrase><KEY>IDS_BRACES</KEY><VALUE>{{{0:00}}} &amp; <![CDATA[<b>]]></VALUE><VALUE>ignored</VALUE></phrase>
          <phrase><KEY>IDS_SPACED</KEY><VALUE>  two
        lines </VALUE></phrase>
          <note><KEY>IDS_NOT_A_PHRASE</KEY><VALUE>x</VALUE></note>
          <phrase><KEY>IDS_STICKMAN_NAME_ASTRONAUT</KEY><VALUE>Astronaut</VALUE></phrase>
          <phrase><KEY>IDS_THEME_NAME_HOLLYWOOD</KEY><VALUE>Hollywood</VALUE></phrase>
          <phrase><KEY>IDS_TWO_ARGS</KEY><VALUE>{0} and {1}</VALUE></phrase>
        </root>
        """;

    /// <summary>
    /// English is the full table. The others hold only IDS_SHOP, which is enough to tell which
    /// language was loaded and leaves their other keys to the English fallback.
    /// </summary>
    private readonly DataHost _data = new(new Dictionary<string, string>
    {
        ["Translations/english.xml"] = English,
        ["Translations/polish.xml"] = "<root><phrase><KEY>IDS_SHOP</KEY><VALUE>Sklep</VALUE></phrase></root>",
        ["Translations/turkish.xml"] = "<root><phrase><KEY>IDS_SHOP</KEY><VALUE>bilgi</VALUE></phrase></root>",
        ["Translations/french.xml"] = "<root><phrase><KEY>IDS_SHOP</KEY><VALUE>Boutique</VALUE></phrase></root>",
        ["Translations/german.xml"] = "<root><phrase><KEY>IDS_SHOP</KEY><VALUE>Laden</VALUE></phrase></root>",
        ["Translations/spanish.xml"] = "<root><phrase><KEY>IDS_SHOP</KEY><VALUE>Tienda</VALUE></phrase></root>",
        ["Translations/portuguese.xml"] = "<root><phrase><KEY>IDS_SHOP</KEY><VALUE>Loja</VALUE></phrase></root>",
        ["Translations/italian.xml"] = "<root><phrase><KEY>IDS_SHOP</KEY><VALUE>Negozio</VALUE></phrase></root>",
        ["Translations/russian.xml"] = "<root><phrase><KEY>IDS_SHOP</KEY><VALUE>Магазин</VALUE></phrase></root>",
    });

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Thai has no table in the fixture, so asking for it must end in English, both in the text and
    /// in the reported language.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Polish, SystemLanguage.Polish, "Sklep")]
    [InlineData(SystemLanguage.Thai, SystemLanguage.English, "Shop")]
    [InlineData(SystemLanguage.English, SystemLanguage.English, "Shop")]
    public void The_device_language_is_loaded_with_English_as_the_fallback(SystemLanguage asked, SystemLanguage loaded, string shop)
    {
        TranslationManager.LoadTranslations(asked);

        Assert.Equal(loaded, TranslationManager.CurrentlyLoadedLanguage);
        Assert.Equal(shop, TranslationManager.GetTranslation("IDS_SHOP"));
    }

    // Grouped the way the language reads numbers, with separators the font has (French's narrow space is not in it).
    [Theory]
    [InlineData(SystemLanguage.English, "1,234,567")]
    [InlineData(SystemLanguage.Polish, "1\u00A0234\u00A0567")]
    [InlineData(SystemLanguage.French, "1\u00A0234\u00A0567")]
    [InlineData(SystemLanguage.Turkish, "1.234.567")]
    [InlineData(SystemLanguage.Thai, "1,234,567")]
    public void Numbers_are_grouped_as_the_loaded_language_writes_them(SystemLanguage language, string grouped)
    {
        TranslationManager.LoadTranslations(language);

        // Thai expects commas because the number format follows the language that was loaded, here
        // English, and not the one asked for.
        Assert.Equal(grouped, 1234567.ToString("N0", TranslationManager.NumberFormat));
    }

    // The game carries its own number and capital rules (its process has no culture data); these are what each
    // language's usual culture writes (de-DE, fr-FR, pt-BR, ... as ICU has them), French's narrow space widened.
    [Theory]
    [InlineData(SystemLanguage.English, "1,234,567.89|-0.50|12.00|1,000,000,000.00|48.50")]
    [InlineData(SystemLanguage.Polish, "1\u00A0234\u00A0567,89|-0,50|12,00|1\u00A0000\u00A0000\u00A0000,00|48,50")]
    [InlineData(SystemLanguage.German, "1.234.567,89|-0,50|12,00|1.000.000.000,00|48,50")]
    [InlineData(SystemLanguage.French, "1\u00A0234\u00A0567,89|-0,50|12,00|1\u00A0000\u00A0000\u00A0000,00|48,50")]
    [InlineData(SystemLanguage.Spanish, "1.234.567,89|-0,50|12,00|1.000.000.000,00|48,50")]
    [InlineData(SystemLanguage.Portuguese, "1.234.567,89|-0,50|12,00|1.000.000.000,00|48,50")]
    [InlineData(SystemLanguage.Italian, "1.234.567,89|-0,50|12,00|1.000.000.000,00|48,50")]
    [InlineData(SystemLanguage.Russian, "1\u00A0234\u00A0567,89|-0,50|12,00|1\u00A0000\u00A0000\u00A0000,00|48,50")]
    [InlineData(SystemLanguage.Turkish, "1.234.567,89|-0,50|12,00|1.000.000.000,00|48,50")]
    public void Numbers_are_written_as_the_language_writes_them(SystemLanguage language, string expected)
    {
        TranslationManager.LoadTranslations(language);
        // Without this check a missing table would go unnoticed, and the English format would be
        // compared with another language's numbers.
        Assert.Equal(language, TranslationManager.CurrentlyLoadedLanguage);

        var format = TranslationManager.NumberFormat;
        // The five samples cover rounding with two groups, the minus sign with a leading zero, a
        // number too short to group, three separators, and the "F" format, which takes its decimal
        // mark from the same object but does not group.
        Assert.Equal(expected, string.Join("|", 1234567.891.ToString("N2", format), (-0.5).ToString("N2", format), 12.ToString("N2", format),
            1e9.ToString("N2", format), 48.5f.ToString("F", format)));
    }

    // Dotless ı is a Turkish letter: the other languages' capitals leave it as the invariant rules do.
    [Theory]
    [InlineData(SystemLanguage.Turkish, "ılık Iğdır istanbul İzmir çğöşü ÿ ß жёлтый {0}", "ILIK IĞDIR İSTANBUL İZMİR ÇĞÖŞÜ Ÿ ß ЖЁЛТЫЙ {0}")]
    [InlineData(SystemLanguage.German, "ılık Iğdır istanbul İzmir çğöşü ÿ ß жёлтый {0}", "ıLıK IĞDıR ISTANBUL İZMIR ÇĞÖŞÜ Ÿ ß ЖЁЛТЫЙ {0}")]
    public void Capitals_follow_the_language(SystemLanguage language, string text, string expected)
    {
        TranslationManager.LoadTranslations(language);

        // Turkish turns i into İ and ı into I, while German turns i into a plain I. In both, ß
        // stays a single letter and İ is a capital already. The placeholder {0} passes through
        // unchanged, so a format can be capitalised before it is filled in.
        Assert.Equal(expected, TranslationManager.ToUpper(text));
    }

    [Fact]
    public void Values_are_composite_formats_and_missing_keys_come_back_unchanged()
    {
        TranslationManager.LoadTranslations(SystemLanguage.English);

        Assert.Equal("Next spin in 01:02:03", TranslationManager.GetTranslation("IDS_FREE_SPIN_TIMER", "01:02:03"));
        // The outer pairs of braces are escapes and yield one brace each; {0:00} between them
        // writes 7 as 07. The ampersand entity and the CDATA section have become plain text by
        // then.
        Assert.Equal("{07} & <b>", TranslationManager.GetTranslation("IDS_BRACES", 7));
        // White space inside a VALUE belongs to the text and is not trimmed.
        Assert.Equal("  two\nlines ", TranslationManager.GetTranslation("IDS_SPACED"));
        // A key that is not found is returned as it is and not used as a format, so its {0}
        // survives although an argument was given.
        Assert.Equal("IDS_MISSING {0}", TranslationManager.GetTranslation("IDS_MISSING {0}", 5));
        Assert.Equal("IDS_NOT_A_PHRASE", TranslationManager.GetTranslation("IDS_NOT_A_PHRASE"));
        Assert.Equal("Astronaut", TranslationManager.GetStickmanName(StickType.Astronaut));
        Assert.Equal("Hollywood", TranslationManager.GetThemeName(Theme.Hollywood));
        // Shows how the key is built: a fixed prefix and the enum name in capitals.
        Assert.Equal("IDS_STICKMAN_NAME_BAT", TranslationManager.GetStickmanName(StickType.Bat));
        Assert.Equal("Translations/chinesesimplified", TranslationManager.ResourcePathOf(SystemLanguage.ChineseSimplified));
    }

    /// <summary>
    /// The countdown of 1:02:03 gives 01:02:03, even where the value asks for the number format
    /// "00". A missing key is copied as the text and counts as success. Ten characters are too few
    /// for the 21 of the timer text, and IDS_TWO_ARGS wants a second argument that this method does
    /// not take.
    /// </summary>
    [Theory]
    [InlineData("IDS_FREE_SPIN_TIMER", 64, true, "Next spin in 01:02:03")]
    [InlineData("IDS_BRACES", 64, true, "{01:02:03} & <b>")]
    [InlineData("IDS_MISSING", 64, true, "IDS_MISSING")]
    [InlineData("IDS_FREE_SPIN_TIMER", 10, false, "")]
    [InlineData("IDS_TWO_ARGS", 64, false, "")]
    public void A_translation_formats_its_countdown_into_a_buffer_as_it_would_into_a_string(string key, int room, bool fits, string expected)
    {
        TranslationManager.LoadTranslations(SystemLanguage.English);
        Span<char> buffer = stackalloc char[room];

        var done = TranslationManager.TryFormatTranslation(key, new Utilities.Countdown(new TimeSpan(1, 2, 3)), buffer, out var written);

        Assert.Equal(fits, done);
        // The buffer is read only after success, since the count of written characters is of use
        // only then.
        Assert.Equal(expected, done ? buffer[..written].ToString() : "");
        // Tells the two kinds of failure apart: a format that asks for too many arguments is
        // logged, a buffer that is too small is not.
        Assert.Equal(key == "IDS_TWO_ARGS", _data.Host.Errors.Any(e => e.Contains(key)));
    }

    [Fact]
    public void A_value_needing_more_arguments_than_given_throws_and_is_logged()
    {
        TranslationManager.LoadTranslations(SystemLanguage.English);

        // The string version throws where TryFormatTranslation returns false, so callers of the
        // two have to handle a bad table differently.
        Assert.Throws<FormatException>(() => TranslationManager.GetTranslation("IDS_TWO_ARGS", 1));
        Assert.Contains(_data.Host.Errors, e => e.Contains("IDS_TWO_ARGS"));
    }

    /// <summary>
    /// The middle phrase is the broken one in each row: without a VALUE, without a KEY, or
    /// repeating a KEY. Reading stops there, so A keeps its first value and C, though sound itself,
    /// is not reached.
    /// </summary>
    [Theory]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>1</VALUE></phrase><phrase><KEY>B</KEY></phrase><phrase><KEY>C</KEY><VALUE>3</VALUE></phrase></root>", "no VALUE")]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>1</VALUE></phrase><phrase><VALUE>2</VALUE></phrase><phrase><KEY>C</KEY><VALUE>3</VALUE></phrase></root>", "no KEY")]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>1</VALUE></phrase><phrase><KEY>A</KEY><VALUE>2</VALUE></phrase><phrase><KEY>C</KEY><VALUE>3</VALUE></phrase></root>", "'A' occurs a second time")]
    public void A_broken_phrase_stops_the_load_and_keeps_the_phrases_before_it(string table, string error)
    {
        TranslationManager.LoadToDictionary(table);

        Assert.Equal("1", TranslationManager.GetTranslation("A"));
        // Getting the key back instead of "3" shows that C was not loaded.
        Assert.Equal("C", TranslationManager.GetTranslation("C"));
        Assert.Contains(_data.Host.Errors, e => e.Contains(error));
    }

    /// <summary>
    /// Faults in the document as a whole leave nothing behind, unlike a broken phrase. In the first
    /// row the phrase is complete, but the root is not closed, so even that phrase is dropped. A
    /// document type declaration is refused as such, whether its entities are declared inside or it
    /// points to a file.
    /// </summary>
    [Theory]
    [InlineData("<root><phrase><KEY>A</KEY><VALUE>1</VALUE></phrase>", "not well-formed")]
    [InlineData("<table><phrase><KEY>A</KEY><VALUE>1</VALUE></phrase></table>", "Couldn't load XML nodes")]
    [InlineData("""<?xml version="1.0"?><!DOCTYPE root [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;">]><root><phrase><KEY>A</KEY><VALUE>&b;</VALUE></phrase></root>""", "DTD")]
    [InlineData("""<?xml version="1.0"?><!DOCTYPE root SYSTEM "file:///etc/passwd"><root><phrase><KEY>A</KEY><VALUE>1</VALUE></phrase></root>""", "DTD")]
    [InlineData("""<?xml version='1.0f'?><root><phrase><KEY>A</KEY><VALUE>1</VALUE></phrase></root>""", "not well-formed")]
    public void Unusable_tables_leave_the_table_empty(string table, string error)
    {
        TranslationManager.LoadToDictionary(table);

        Assert.Empty(TranslationManager.TranslationsDictionary);
        Assert.Contains(_data.Host.Errors, e => e.Contains(error));
    }

    /// <summary>
    /// 65 elements inside VALUE pass the limit of 64 however the three around them are counted.
    /// 40,000 levels could exhaust the stack of a reader that calls itself for each level, which
    /// ends a .NET process instead of raising an exception that can be caught.
    /// </summary>
    [Theory]
    [InlineData(40_000)]
    [InlineData(65)]
    public void A_table_nested_too_deep_is_refused_like_any_broken_table(int depth)
    {
        // Each opening tag gets its closing tag, so the depth is the only thing wrong with the
        // table.
        var deep = string.Concat(Enumerable.Repeat("<b>", depth)) + string.Concat(Enumerable.Repeat("</b>", depth));

        TranslationManager.LoadToDictionary($"<root><phrase><KEY>A</KEY><VALUE>{deep}</VALUE></phrase></root>");

        Assert.Empty(TranslationManager.TranslationsDictionary);
        Assert.Contains(_data.Host.Errors, e => e.Contains("nested deeper than 64 levels"));
    }

    [Fact]
    public void A_table_over_the_size_limit_is_refused_before_it_is_read_and_English_serves()
    {
        // The spaces alone reach the limit and the two root tags add 13 characters. The XML is
        // well-formed, so only its size can get it refused.
        _data.WriteResource("Translations/polish.xml", "<root>" + new string(' ', TranslationManager.MaxTableSize) + "</root>");

        TranslationManager.LoadTranslations(SystemLanguage.Polish);

        Assert.Equal(SystemLanguage.English, TranslationManager.CurrentlyLoadedLanguage);
        Assert.Equal("Shop", TranslationManager.GetTranslation("IDS_SHOP"));
        Assert.Contains(_data.Host.Errors, e => e.Contains("polish") && e.Contains("more than the 2097152"));
    }

    // A hand-edited table gone wrong: the player reads English where it fails, never the keys.
    [Theory]
    [InlineData("<root><phrase><KEY>IDS_SHOP</KEY><VALUE>Sklep</VALUE>", SystemLanguage.English, "Shop", "Next spin in 5")]
    [InlineData("<table><phrase><KEY>IDS_SHOP</KEY><VALUE>Sklep</VALUE></phrase></table>", SystemLanguage.English, "Shop", "Next spin in 5")]
    [InlineData("<root><phrase><KEY>IDS_SHOP</KEY><VALUE>Sklep</VALUE></phrase><phrase><KEY>IDS_FREE_SPIN_TIMER</KEY></phrase></root>", SystemLanguage.Polish, "Sklep", "Next spin in 5")]
    public void A_damaged_table_falls_back_to_English_where_it_fails(string table, SystemLanguage loaded, string shop, string timer)
    {
        // Replaces the fixture's Polish table, which has to happen before the load below.
        _data.WriteResource("Translations/polish.xml", table);

        TranslationManager.LoadTranslations(SystemLanguage.Polish);

        // The first two tables are unusable as a whole, so English is loaded in their place. The
        // third breaks at its second phrase: Polish stays the loaded language and keeps "Sklep".
        Assert.Equal(loaded, TranslationManager.CurrentlyLoadedLanguage);
        Assert.Equal(shop, TranslationManager.GetTranslation("IDS_SHOP"));
        // In the third row the timer phrase is the broken one, so its text comes from English
        // although Polish is loaded.
        Assert.Equal(timer, TranslationManager.GetTranslation("IDS_FREE_SPIN_TIMER", 5));
        Assert.Contains(_data.Host.Errors, e => e.Contains("Failed to load translations!"));
    }

    [Fact]
    public void Without_any_table_every_lookup_returns_its_key()
    {
        // Thai has no table of its own, so removing the English one leaves nothing to fall back
        // on.
        File.Delete(Path.Combine(_data.Host.Engine.Resources.Root, "Translations/english.xml"));

        TranslationManager.LoadTranslations(SystemLanguage.Thai);

        Assert.Equal("IDS_SHOP", TranslationManager.GetTranslation("IDS_SHOP"));
        Assert.Contains(_data.Host.Errors, e => e.Contains("Failed to load translations!"));
    }

    /// <summary>
    /// The key is translated, then capitalised if asked, with the surrounding text on both sides:
    /// "Shop" with "-" becomes "-SHOP-". A key that is not found is shown itself, surrounded in the
    /// same way. The Turkish row needs the capitals of the loaded language, since bilgi has to
    /// become BİLGİ.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, "IDS_SHOP", "-", true, "-SHOP-")]
    [InlineData(SystemLanguage.English, "IDS_SHOP", "", false, "Shop")]
    [InlineData(SystemLanguage.English, "IDS_UNKNOWN", "*", false, "*IDS_UNKNOWN*")]
    [InlineData(SystemLanguage.Turkish, "IDS_SHOP", "", true, "BİLGİ")]
    public void A_translated_label_gets_its_text_before_the_first_frame(SystemLanguage language, string key, string surround, bool upper, string expected)
    {
        TranslationManager.LoadTranslations(language);
        Label label = null!;
        _data.Host.LoadScene(_ =>
        {
            var go = GameObject.Create<RectTransform>("Title");
            label = go.AddComponent<Label>();
            // Its settings are assigned only after the component has been added, so it cannot take
            // them up while it is being created.
            var text = go.AddComponent<TranslatedText>();
            (text._key, text._surroundWith, text._upperCase) = (key, surround, upper);
        });

        // A single step is all the label gets, so the text has to be in place by the end of the
        // first frame.
        _data.Host.Step();

        Assert.Equal(expected, label.Text);
    }
}
