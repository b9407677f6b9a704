/*
 * Loads the real configuration and the real translation tables through the game's own loaders, so
 * a mistake in a shipped resource fails here. The constructor starts a TestHost for each test,
 * whose engine supplies the resources and whose error list has to stay empty while the tables
 * load.
 */
using BounceFlip.Engine;
using BounceFlip.Testing;
using Enums;
using Managers;
using Utilities;

namespace BounceFlip.Game.Tests.Data;

/// <summary>The resources that ship with the game go through the game's own readers without a complaint.</summary>
public sealed class ShippedResourcesTests : IDisposable
{
    private readonly TestHost _host;

    public ShippedResourcesTests() => _host = new TestHost();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_configuration_loads_with_an_entry_for_every_character_and_theme()
    {
        var config = GlobalConfigLoader.Load(_host.Engine.Resources, _host.Engine.Log);

        // Going through the enum means that a newly added character or theme fails here until the
        // configuration has an entry for it.
        Assert.All(Enum.GetValues<StickType>(), t => Assert.Contains(config.CustomizationsConfig.Characters, c => c.StickType == t));
        Assert.All(Enum.GetValues<Theme>(), t => Assert.Contains(config.CustomizationsConfig.Themes, c => c.ThemeType == t));
        Assert.Equal(3, config.QuestsConfig.Rewards.Count);
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.French)]
    [InlineData(SystemLanguage.German)]
    [InlineData(SystemLanguage.Italian)]
    [InlineData(SystemLanguage.Polish)]
    [InlineData(SystemLanguage.Portuguese)]
    [InlineData(SystemLanguage.Russian)]
    [InlineData(SystemLanguage.Spanish)]
    [InlineData(SystemLanguage.Turkish)]
    public void Every_shipped_table_loads_completely(SystemLanguage language)
    {
        TranslationManager.LoadTranslations(language);

        // A table that cannot be used falls back to English, which would show as a different
        // language here.
        Assert.Equal(language, TranslationManager.CurrentlyLoadedLanguage);
        Assert.Empty(_host.Errors);
        // A missing key comes back as itself, so any other text means a translation was found.
        Assert.NotEqual("IDS_STICKMAN_NAME_ASTRONAUT", TranslationManager.GetStickmanName(StickType.Astronaut));
        // A brace left over would mean that the placeholder for the time is damaged.
        Assert.DoesNotContain("{", TranslationManager.GetTranslation("IDS_FREE_SPIN_TIMER", "01:02:03"));
    }
}
