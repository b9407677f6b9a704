using Enums;
using Models;
using Utilities;

namespace BounceFlip.Game.Tests.Data;

public sealed class GlobalConfigTests : IDisposable
{
    private readonly DataHost _data = new();

    public void Dispose() => _data.Dispose();

    private static GlobalConfig Read(string json) => GlobalConfigLoader.Parse(json)!;

    [Fact]
    public void Omitted_sections_and_keys_keep_their_defaults()
    {
        var config = Read("""{"CoreGameplayConfig":{"GoodLandingOffset":35}}""");

        Assert.Equal((30, 100), (config.MiscConfig.FreeWheelSpinRecoverySeconds, config.MiscConfig.ShareReward));
        Assert.Equal(100, config.ShopConfig.ShopVideoReward);
        Assert.Empty(config.ShopConfig.CoinPacks);
        Assert.Equal((35, 0), (config.CoreGameplayConfig.GoodLandingOffset, config.CoreGameplayConfig.BadLandingOffset));
        Assert.Empty(config.QuestsConfig.Rewards);
    }

    [Fact]
    public void Keys_match_ignoring_case_unknown_keys_are_skipped_and_enumerations_read_as_number_or_name()
    {
        var config = Read("""
            {
              "customizationsConfig": {
                "Characters": [
                  { "StickType": 5, "spinspeed": 45, "Sparkle": { "deep": [1, 2] } },
                  { "StickType": "Astronaut", "SpinSpeed": 99 },
                  { "StickType": "dog", "Height": 0.65 }
                ],
                "Themes": [ { "ThemeType": "Winter", "Price": 900 } ]
              },
              "ShopConfig": { "CoinPacks": [ { "PackType": 2, "Quantity": 5000, "PurchasableWithRewardedVideo": true, "BonusTag": "x" } ] },
              "QuestsConfig": { "Rewards": [50, 100, 150], "Quests": [ { "IDS": "IDS_Q", "BaseObjective": 3, "Category": "PerfectLandings", "Context": 1 } ] },
              "FutureSection": { "Anything": true }
            }
            """);

        var characters = config.CustomizationsConfig.Characters;
        Assert.Equal([StickType.Astronaut, StickType.Astronaut, StickType.Dog], characters.Select(c => c.StickType));
        Assert.Equal(45, characters[0].SpinSpeed);
        Assert.Equal(0.65f, characters[2].Height);
        Assert.Equal("Astronaut", characters[0].ToString());
        Assert.Equal(Theme.Winter, config.CustomizationsConfig.Themes[0].ThemeType);
        Assert.Equal((CoinPack.Pack2, 5000, true), (config.ShopConfig.CoinPacks[0].PackType, config.ShopConfig.CoinPacks[0].Quantity, config.ShopConfig.CoinPacks[0].PurchasableWithRewardedVideo));
        Assert.Equal([50, 100, 150], config.QuestsConfig.Rewards);
        Assert.Equal((QuestObjectiveCategory.PerfectLandings, QuestObjectiveReportingContext.Total), (config.QuestsConfig.Quests[0].Category, config.QuestsConfig.Quests[0].Context));
    }

    [Fact]
    public void The_character_lookup_takes_the_first_entry_for_the_type_and_follows_the_selection()
    {
        GlobalConfig.Instance = Read("""{"CustomizationsConfig":{"Characters":[{"StickType":0,"Price":0},{"StickType":7,"Price":650},{"StickType":7,"Price":1}]}}""");

        Assert.Equal(650, ConfigUtility.GetStickmanConfig(StickType.Dog)!.Price);
        Assert.Null(ConfigUtility.GetStickmanConfig(StickType.Bat));
        Assert.Equal(StickType.Regular, ConfigUtility.GetCurrentStickmanConfig()!.StickType);
        PlayerState.Instance.SelectedStick.Value = StickType.Dog;
        Assert.Equal(650, ConfigUtility.GetCurrentStickmanConfig()!.Price);
    }

    [Theory]
    [InlineData("""{"ShopConfig":{"ShopVideoReward":1.5}}""")]
    [InlineData("""{"CustomizationsConfig":{"Characters":[{"StickType":"Unicorn"}]}}""")]
    [InlineData("""{"QuestsConfig":{"Rewards":null}}""")]
    [InlineData("""{"CustomizationsConfig":{"Characters":[{"StickType":0},null]}}""")]
    [InlineData("""{"CustomizationsConfig":{"Themes":[null]}}""")]
    [InlineData("""{"ShopConfig":{"CoinPacks":[null]}}""")]
    [InlineData("""{"QuestsConfig":{"Quests":[null]}}""")]
    public void Values_of_the_wrong_kind_are_refused(string json)
        => Assert.Throws<System.Text.Json.JsonException>(() => Read(json));
}
