/*
 * Tests how GlobalConfigLoader turns JSON into a GlobalConfig: defaults, key and enumeration
 * matching, and the two kinds of refusal. Most tests call Parse through Read and need no file. The
 * last one goes through Load, which reads the resources folder of the DataHost and logs what it
 * refuses. The host also bounds the life of the process-wide GlobalConfig.Instance and
 * PlayerState.Instance that the lookup test changes.
 */
using Enums;
using Models;
using Utilities;

namespace BounceFlip.Game.Tests.Data;

public sealed class GlobalConfigTests : IDisposable
{
    private readonly DataHost _data = new();

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Parse may return null, which the null-forgiving operator hides, so pass documents whose root
    /// is an object.
    /// </summary>
    private static GlobalConfig Read(string json) => GlobalConfigLoader.Parse(json)!;

    [Fact]
    public void Omitted_sections_and_keys_keep_their_defaults()
    {
        // One key of one section is given: 35 is read, its sibling BadLandingOffset stays 0, and
        // the absent sections still exist with defaults instead of being null.
        var config = Read("""{"CoreGameplayConfig":{"GoodLandingOffset":35}}""");

        Assert.Equal((30, 100), (config.MiscConfig.FreeWheelSpinRecoverySeconds, config.MiscConfig.ShareReward));
        Assert.Equal(100, config.ShopConfig.ShopVideoReward);
        Assert.Empty(config.ShopConfig.CoinPacks);
        Assert.Equal((35, 0), (config.CoreGameplayConfig.GoodLandingOffset, config.CoreGameplayConfig.BadLandingOffset));
        // An older document without the limit on landings without a flip: no limit.
        Assert.Equal(0, config.CoreGameplayConfig.MaxLandingsWithoutFlip);
        Assert.Empty(config.QuestsConfig.Rewards);
    }

    [Fact]
    public void Keys_match_ignoring_case_unknown_keys_are_skipped_and_enumerations_read_as_number_or_name()
    {
        // The number 5 and the name "Astronaut" must give the same StickType, and "dog" matches
        // despite its case. Sparkle, BonusTag and FutureSection are unknown at three different
        // depths, and skipping them must also skip their nested values without disturbing the
        // fields that follow.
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
        // ConfigUtility reads the process-wide instance, so the document has to be installed
        // there. Type 7 (Dog) occurs twice, and the price of 650 rather than 1 shows that the
        // first entry wins. Bat has no entry and gives null.
        GlobalConfig.Instance = Read("""{"CustomizationsConfig":{"Characters":[{"StickType":0,"Price":0},{"StickType":7,"Price":650},{"StickType":7,"Price":1}]}}""");

        Assert.Equal(650, ConfigUtility.GetStickmanConfig(StickType.Dog)!.Price);
        Assert.Null(ConfigUtility.GetStickmanConfig(StickType.Bat));
        // Nothing is selected yet, so the default selection, Regular, finds the entry with type 0.
        Assert.Equal(StickType.Regular, ConfigUtility.GetCurrentStickmanConfig()!.StickType);
        PlayerState.Instance.SelectedStick.Value = StickType.Dog;
        Assert.Equal(650, ConfigUtility.GetCurrentStickmanConfig()!.Price);
    }

    /// <summary>
    /// These values cannot be read as the field's type at all: a fraction for an integer, an
    /// unknown name, or null for a list or a list entry. Assert.Throws demands exactly
    /// JsonException, so a derived exception type would fail the test.
    /// </summary>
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

    /// <summary>
    /// The exact spelling wins whichever comes first. Sections are not merged: in the third case
    /// the exact "MiscConfig" replaces "miscconfig" as a whole, so the 7 is lost and ShareReward
    /// falls back to its default of 100. A variant on its own is still accepted, as the fourth case
    /// shows.
    /// </summary>
    [Theory]
    [InlineData("""{"MiscConfig":{"ShareReward":5,"sharereward":6}}""", 5)]
    [InlineData("""{"MiscConfig":{"sharereward":6,"ShareReward":5}}""", 5)]
    [InlineData("""{"miscconfig":{"ShareReward":7},"MiscConfig":{"FreeWheelSpinRecoverySeconds":1}}""", 100)]
    [InlineData("""{"MiscConfig":{"SHAREREWARD":6}}""", 6)]
    public void A_key_spelled_exactly_wins_over_its_case_variants(string json, int shareReward)
        => Assert.Equal(shareReward, Read(json).MiscConfig.ShareReward);

    /// <summary>
    /// These values have the right JSON type but break a rule of their field. 1e39 exceeds the
    /// largest float, about 3.4e38, and reads as infinite; numbers such as StickType 40 match no
    /// enumeration member. List positions in the field name count from 0, so the faulty second
    /// character is Characters[1].
    /// </summary>
    [Theory]
    [InlineData("""{"CoreGameplayConfig":{"PerfectLandingBounceForceBonus":1e39}}""", "CoreGameplayConfig.PerfectLandingBounceForceBonus")]
    [InlineData("""{"CoreGameplayConfig":{"GoodLandingOffset":-5}}""", "CoreGameplayConfig.GoodLandingOffset")]
    [InlineData("""{"CoreGameplayConfig":{"BadLandingOffset":181}}""", "CoreGameplayConfig.BadLandingOffset")]
    [InlineData("""{"CoreGameplayConfig":{"DoubleTapPercentagePenalty":120}}""", "CoreGameplayConfig.DoubleTapPercentagePenalty")]
    [InlineData("""{"CoreGameplayConfig":{"MaxLandingsWithoutFlip":-3}}""", "CoreGameplayConfig.MaxLandingsWithoutFlip")]
    [InlineData("""{"CustomizationsConfig":{"Characters":[{"StickType":0},{"StickType":1,"GravityScale":-6}]}}""", "CustomizationsConfig.Characters[1].GravityScale")]
    [InlineData("""{"CustomizationsConfig":{"Characters":[{"StickType":0,"AngularDragMultiplier":-1e39}]}}""", "CustomizationsConfig.Characters[0].AngularDragMultiplier")]
    [InlineData("""{"CustomizationsConfig":{"Characters":[{"StickType":40}]}}""", "CustomizationsConfig.Characters[0].StickType")]
    [InlineData("""{"CustomizationsConfig":{"Themes":[{"ThemeType":1,"Price":-750}]}}""", "CustomizationsConfig.Themes[0].Price")]
    [InlineData("""{"ShopConfig":{"CoinPacks":[{"PackType":2,"Quantity":-1}]}}""", "ShopConfig.CoinPacks[0].Quantity")]
    [InlineData("""{"MiscConfig":{"FreeWheelSpinRecoverySeconds":-30}}""", "MiscConfig.FreeWheelSpinRecoverySeconds")]
    [InlineData("""{"QuestsConfig":{"SecondsToQuestsReroll":-1}}""", "QuestsConfig.SecondsToQuestsReroll")]
    [InlineData("""{"QuestsConfig":{"Rewards":[50,-100]}}""", "QuestsConfig.Rewards[1]")]
    [InlineData("""{"QuestsConfig":{"Quests":[{"IDS":"Q","BaseObjective":3,"Category":12}]}}""", "QuestsConfig.Quests[0].Category")]
    public void Values_outside_their_field_s_range_are_refused_naming_the_field(string json, string field)
    {
        var e = Assert.Throws<ConfigValueException>(() => Read(json));

        Assert.StartsWith(field + " is ", e.Message);
        // The path carries the JSON root sign in front, while the message starts with the bare
        // field name.
        Assert.Equal("$." + field, e.Path);
    }

    [Fact]
    public void A_value_out_of_range_stops_the_game_with_one_line_naming_the_field()
    {
        // Replaces the default configuration before Load reads it. Two values are wrong, so the
        // test can tell whether both are reported together.
        _data.WriteResource("GlobalConfig.json", """{"CoreGameplayConfig":{"GreatLandingBounceForceBonus":1e39,"GoodLandingOffset":-1}}""");

        var e = Assert.Throws<GlobalConfigException>(() => GlobalConfigLoader.Load(_data.Host.Engine.Resources, _data.Host.Engine.Log));

        // Both faults share a single log entry, joined by a semicolon. GoodLandingOffset is named
        // first although the document has it second, so the message does not follow document
        // order.
        var line = Assert.Single(_data.Host.Errors);
        Assert.Equal(e.Message, line);
        Assert.DoesNotContain('\n', line);
        Assert.Contains("CoreGameplayConfig.GoodLandingOffset is -1, a tilt must be 0 to 180 degrees; CoreGameplayConfig.GreatLandingBounceForceBonus is out of range (it reads as infinite), not a finite number.", line);
    }
}
