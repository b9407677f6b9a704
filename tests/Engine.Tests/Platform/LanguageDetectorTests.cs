/*
 * Pins down how locale names, cultures and free text turn into a SystemLanguage. FromLocaleName
 * and FromCulture report Unknown or a language, whereas Parse returns null when the text matches
 * nothing.
 */
using System.Globalization;

namespace BounceFlip.Engine.Tests.Platform;

public sealed class LanguageDetectorTests
{
    // As the desktops write them: POSIX locale variables, Windows and macOS language names.
    [Theory]
    [InlineData("pl-PL", SystemLanguage.Polish)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    [InlineData("de_DE.UTF-8", SystemLanguage.German)]
    [InlineData("tr_TR.utf8@euro", SystemLanguage.Turkish)]
    [InlineData("ru", SystemLanguage.Russian)]
    [InlineData("sr@latin", SystemLanguage.SerboCroatian)]
    [InlineData("PT-br", SystemLanguage.Portuguese)]
    [InlineData("zh_TW.UTF-8", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hant-HK", SystemLanguage.ChineseTraditional)]
    [InlineData("zh-Hans", SystemLanguage.ChineseSimplified)]
    [InlineData("zh", SystemLanguage.ChineseSimplified)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    [InlineData("tlh_US", SystemLanguage.Unknown)]
    [InlineData("_", SystemLanguage.Unknown)]
    public void Locale_names_map_to_the_device_language(string name, SystemLanguage expected)
    {
        // Case, the separator and any suffix after a dot or at sign must not matter:
        // "tr_TR.utf8@euro" is Turkish. Chinese needs more than its language code, since TW or
        // Hant selects Traditional, while a bare "zh" falls to Simplified.
        Assert.Equal(expected, LanguageDetector.FromLocaleName(name));
    }

    [Fact]
    public void The_invariant_culture_reads_as_English()
    {
        // The invariant culture belongs to no country, and gets the same answer as the "C" and
        // "POSIX" locales.
        Assert.Equal(SystemLanguage.English, LanguageDetector.FromCulture(CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData("polish", SystemLanguage.Polish)]
    [InlineData("Russian", SystemLanguage.Russian)]
    [InlineData("27", SystemLanguage.Polish)]
    [InlineData("99", null)]
    [InlineData("Klingon", null)]
    public void Names_and_numbers_parse(string text, SystemLanguage? expected)
    {
        // Numbers are accepted only if the enum defines them: "27" gives Polish, but "99" gives
        // null, where a plain Enum.TryParse would succeed with an undefined value.
        Assert.Equal(expected, LanguageDetector.Parse(text));
    }
}
