/*
 * Checks the shipped GlobalConfig.json as raw JSON against the name lists in ShippedContent,
 * without going through the game's model. Each test parses the document afresh and disposes it at
 * the end. Most rules add a line to a failure list that is asserted once, so one run reports all
 * the entries that break them. EnumValue turns both spellings of an enumeration value into a
 * number, which is the position of the name in its list.
 */
using System.Text.Json;

namespace BounceFlip.Game.Tests.Content;

public class GlobalConfigDocumentTests
{
    // Integer fields of the model: a value written as 30.0 would not read into them.
    private static readonly string[] IntegerFields =
    [
        "BadLandingOffset", "GoodLandingOffset", "GreatLandingOffset", "PerfectLansdingOffset", "MaxLandingsWithoutFlip",
        "Weight", "SpinSpeed", "Price", "MaxAngularVelocity", "Quantity", "ShopVideoReward",
        "InterstitialAdInterval", "RewardedVideoCoinsReward", "FbLikeReward", "CoinVideosPerDay", "FreeWheelSpinRecoverySeconds",
        "ShareReward", "SecondsToQuestsReroll", "BaseObjective",
    ];

    /// <summary>
    /// The caller disposes the document, and its elements can't be read after that.
    /// </summary>
    private static JsonDocument Read() => JsonDocument.Parse(File.ReadAllText(ShippedContent.ConfigPath));

    [Theory]
    [InlineData("Characters", "StickType")]
    [InlineData("Themes", "ThemeType")]
    public void Every_enumeration_member_has_exactly_one_entry(string list, string typeField)
    {
        var names = list == "Characters" ? ShippedContent.StickTypes : ShippedContent.Themes;
        using var document = Read();
        var entries = document.RootElement.GetProperty("CustomizationsConfig").GetProperty(list).EnumerateArray()
            .Select(e => EnumValue(e.GetProperty(typeField), names))
            .ToList();

        // The position in names is the enumeration value, so the order of those lists matters:
        // "Fat" and 2 are the same StickType, and having both would count as two entries.
        var failures = names.Select((name, value) => (name, count: entries.Count(e => e == value)))
            .Where(x => x.count != 1)
            .Select(x => $"{list}: {x.name} has {x.count} entries")
            .ToList();
        // An unknown name arrives here as -1 and an unknown number as itself; neither matches a
        // name in the count above.
        failures.AddRange(entries.Where(e => e < 0 || e >= names.Length).Select(e => $"{list}: unknown {typeField} {e}"));
        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Starting_character_and_theme_are_free()
    {
        using var document = Read();
        var customizations = document.RootElement.GetProperty("CustomizationsConfig");
        // Value 0 is the starting choice: Regular among the characters and Classic among the
        // themes.
        Assert.Equal(0, PriceOf(customizations.GetProperty("Characters"), "StickType", 0, ShippedContent.StickTypes));
        Assert.Equal(0, PriceOf(customizations.GetProperty("Themes"), "ThemeType", 0, ShippedContent.Themes));
    }

    [Fact]
    public void Quest_pool_covers_every_category_a_player_must_press_for_and_both_contexts_and_pays_every_slot()
    {
        using var document = Read();
        var quests = document.RootElement.GetProperty("QuestsConfig");
        var pool = quests.GetProperty("Quests").EnumerateArray().ToList();
        var failures = new List<string>();

        var categories = pool.Select(q => EnumValue(q.GetProperty("Category"), ShippedContent.QuestCategories)).ToHashSet();
        // A character nobody steers still lands and travels, so those two would be quests done by doing nothing.
        string[] idle = ["Distance", "Landings"];
        // The two checks mirror each other: a category outside idle must have a quest, and one
        // inside idle must have none.
        failures.AddRange(ShippedContent.QuestCategories.Where((c, i) => !categories.Contains(i) && !idle.Contains(c)).Select(c => $"no quest counts {c}"));
        failures.AddRange(ShippedContent.QuestCategories.Where((c, i) => categories.Contains(i) && idle.Contains(c)).Select(c => $"a quest counts {c}, which an idle character earns"));
        // The positions in this short list give SingleGame 0 and Total 1. SetEquals also fails on
        // an unknown context, which becomes -1 or another number.
        var contexts = pool.Select(q => EnumValue(q.GetProperty("Context"), ["SingleGame", "Total"])).ToHashSet();
        if (!contexts.SetEquals([0, 1]))
            failures.Add("quests must use both SingleGame and Total");
        failures.AddRange(pool.Where(q => q.GetProperty("BaseObjective").GetInt32() <= 0)
            .Select(q => $"{q.GetProperty("IDS").GetString()} has no positive objective"));
        if (quests.GetProperty("Rewards").GetArrayLength() < 3)
            failures.Add("Rewards needs an entry for each of the three slots");

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void Integer_fields_hold_whole_numbers()
    {
        using var document = Read();
        var failures = new List<string>();
        Walk(document.RootElement, "");
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // Visits the whole tree depth first and builds a path for the message, such as
        // "/QuestsConfig/Quests[2]/BaseObjective", with array positions from 0. Plain values end
        // the recursion.
        void Walk(JsonElement element, string path)
        {
            if (element.ValueKind == JsonValueKind.Object)
            {
                foreach (var property in element.EnumerateObject())
                {
                    var at = path + "/" + property.Name;
                    // Fields are matched by name alone at any depth, so a new field that shares a
                    // listed name must be an integer too. A number outside the 32-bit range fails
                    // as well.
                    if (IntegerFields.Contains(property.Name) && !property.Value.TryGetInt32(out _))
                        failures.Add($"{at} is {property.Value.GetRawText()}, not a 32-bit integer");
                    Walk(property.Value, at);
                }
            }
            else if (element.ValueKind == JsonValueKind.Array)
            {
                var i = 0;
                foreach (var item in element.EnumerateArray())
                    Walk(item, $"{path}[{i++}]");
            }
        }
    }

    // The document may name an enumeration member or give its value.
    private static int EnumValue(JsonElement element, string[] names) =>
        element.ValueKind == JsonValueKind.String ? Array.IndexOf(names, element.GetString()) : element.GetInt32();

    /// <summary>
    /// First throws when no entry has the value, so a missing entry fails the test instead of
    /// passing as free.
    /// </summary>
    private static int PriceOf(JsonElement list, string typeField, int value, string[] names) =>
        list.EnumerateArray().First(e => EnumValue(e.GetProperty(typeField), names) == value).GetProperty("Price").GetInt32();
}
