using BounceFlip.Desktop.Platform;

namespace BounceFlip.Desktop.Tests.Platform;

public sealed class SystemLocaleTests
{
    // The order the C library reads them in; a variable set but empty counts as not set.
    [Theory]
    [InlineData("fr_FR.UTF-8", "de_DE.UTF-8", "pl_PL.UTF-8", "fr_FR.UTF-8")]
    [InlineData("", "de_DE.UTF-8", "pl_PL.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, null, "pl_PL.UTF-8", "pl_PL.UTF-8")]
    [InlineData(null, "", "", "")]
    public void The_first_locale_variable_set_names_the_language(string? all, string? messages, string? lang, string expected)
    {
        var variables = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = "ru" };

        Assert.Equal(expected, SystemLocale.FromVariables(name => variables.GetValueOrDefault(name)));
    }
}
