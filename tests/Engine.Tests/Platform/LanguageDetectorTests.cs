using System.Globalization;

namespace BounceFlip.Engine.Tests.Platform;

public sealed class LanguageDetectorTests
{
    [Theory]
    [InlineData("pl-PL", SystemLanguage.Polish)]
    [InlineData("pt-BR", SystemLanguage.Portuguese)]
    [InlineData("nb-NO", SystemLanguage.Norwegian)]
    [InlineData("zh-CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("sw-KE", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.English)]
    public void Culture_maps_to_the_device_language(string culture, SystemLanguage expected)
    {
        Assert.Equal(expected, LanguageDetector.FromCulture(CultureInfo.GetCultureInfo(culture)));
    }

    [Theory]
    [InlineData("polish", SystemLanguage.Polish)]
    [InlineData("Russian", SystemLanguage.Russian)]
    [InlineData("27", SystemLanguage.Polish)]
    [InlineData("99", null)]
    [InlineData("Klingon", null)]
    public void Names_and_numbers_parse(string text, SystemLanguage? expected)
    {
        Assert.Equal(expected, LanguageDetector.Parse(text));
    }
}
