/*
 * Checks the shipped translation tables against typographic rules: glyph coverage in both fonts,
 * French spacing, Spanish opening marks and the German sharp s. The tests read the tables through
 * ShippedContent and gather the offending entries before asserting, so one failure message can
 * name several of them.
 */
using System.Text.RegularExpressions;
using BounceFlip.Engine;
using Managers;

namespace BounceFlip.Game.Tests.Content;

public partial class TranslationTypographyTests
{
    private static readonly string[] Fonts = ["Comfortaa-Regular.ttf", "Comfortaa-Bold.ttf"];

    // Dialog messages, which the dialog shows in upper case.
    private static readonly string[] DialogKeys =
    [
        "IDS_NOT_ENOUGH_COINS_CTA", "IDS_SPIN_SPIN_REWARD", "IDS_COINS_SPIN_REWARD", "IDS_DOUBLE_COINS_SPIN_REWARD",
        "IDS_BONUS_1", "IDS_BONUS_2", "IDS_REVIEW_OFFER", "IDS_ALLOW_NOTIFICATIONS", "IDS_QUIT_GAME",
    ];

    public static TheoryData<string> Languages => new(ShippedContent.Languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_character_of_a_table_has_a_glyph_in_the_shipped_fonts_also_in_upper_case(string language)
    {
        // Turkish upper-cases i to the dotted İ (U+0130), a character that the English rules would
        // not ask the fonts for.
        var rules = language == "turkish" ? SystemLanguage.Turkish : SystemLanguage.English;
        var texts = ShippedContent.ReadTable(ShippedContent.TablePath(language)).Phrases
            .SelectMany(p => new[] { p.Value, TranslationManager.ToUpper(p.Value, rules) });
        // Runes keep a surrogate pair together as one code point, and the 0x20 limit drops control
        // characters such as line breaks, which need no glyph.
        var used = texts.SelectMany(t => t.EnumerateRunes()).Select(r => r.Value).Where(c => c >= 0x20).ToHashSet();

        foreach (var font in Fonts)
        {
            var map = FontCharacterMap.Read(Path.Combine(ShippedContent.ResourcesDir, "Fonts", font));
            var missing = used.Where(c => !map.Contains(c)).Order().Select(c => $"U+{c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{language}: {font} has no glyph for {string.Join(" ", missing)}");
        }
    }

    [Fact]
    public void French_puts_a_no_break_space_before_high_punctuation()
    {
        var wrong = Values("french")
            .Where(p => HighPunctuation().Matches(WithoutFormatItems(p.Value)).Any(m => m.Groups[1].Value != "\u00A0"))
            .Select(p => $"{p.Key} \"{p.Value}\"").ToList();
        Assert.True(wrong.Count == 0, "no U+00A0 before ! ? : ;\n" + string.Join("\n", wrong));
    }

    [Fact]
    public void Spanish_opens_every_exclamation_and_question()
    {
        // Compares counts within one value, not positions: "¡Hola!" passes with 1 and 1, while
        // "Hola!" fails with 0 and 1.
        var wrong = Values("spanish")
            .Where(p => p.Value.Count(c => c == '!') != p.Value.Count(c => c == '¡')
                        || p.Value.Count(c => c == '?') != p.Value.Count(c => c == '¿'))
            .Select(p => $"{p.Key} \"{p.Value}\"").ToList();
        Assert.True(wrong.Count == 0, string.Join("\n", wrong));
    }

    [Fact]
    public void German_dialog_messages_avoid_the_sharp_s_that_has_no_one_letter_capital()
    {
        // A key missing from the German table fails here as well, since the indexer throws.
        var german = Values("german").ToDictionary();
        Assert.All(DialogKeys, key => Assert.DoesNotContain("ß", german[key]));
    }

    private static IEnumerable<KeyValuePair<string, string>> Values(string language) =>
        ShippedContent.ReadTable(ShippedContent.TablePath(language)).Phrases;

    private static string WithoutFormatItems(string value) => FormatItem().Replace(value, "0");

    [GeneratedRegex(@"(.|^)[!?:;]")]
    private static partial Regex HighPunctuation();

    [GeneratedRegex(@"\{\d+(?::[^{}]*)?\}")]
    private static partial Regex FormatItem();
}
