/*
 * Checks the shipped translation tables against the keys the game needs and against each other.
 * English is the reference: one test holds it to the fixed, enumeration and quest keys, and
 * another holds each language to English. Tables are loaded through ReadClean, which fails on any
 * structural problem first, so later checks can rely on unique, complete phrases. The last test
 * feeds ShippedContent.ReadTable a broken file to show that such problems are reported.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace BounceFlip.Game.Tests.Content;

public class TranslationTablesTests
{
    // Keys the game looks up by name; keys built from enumerations and the quest keys are added below.
    private static readonly string[] FixedKeys =
    [
        "OK", "IDS_BACK", "IDS_COINS", "IDS_NOT_ENOUGH_COINS_CTA", "IDS_SPIN", "IDS_THEME_LOCKED_INFO",
        "IDS_RESULT_BAD", "IDS_RESULT_GOOD", "IDS_RESULT_GREAT", "IDS_RESULT_PERFECT", "IDS_GAME_OVER",
        "IDS_FRONTFLIPS", "IDS_BACKFLIPS", "IDS_LONGEST_COMBO", "IDS_FRONTFLIPS_ONE", "IDS_BACKFLIPS_ONE", "IDS_LONGEST_COMBO_ONE", "IDS_MAX_HEIGHT", "IDS_BONUS_1", "IDS_BONUS_2",
        "IDS_REVIEW_OFFER", "IDS_YES", "IDS_NO", "IDS_ALLOW_NOTIFICATIONS", "IDS_SPIN_NOTIF_TITLE", "IDS_SPIN_NOTIF_MSG",
        "IDS_FREE_SPIN_TIMER", "IDS_SPIN_SPIN_REWARD", "IDS_COINS_SPIN_REWARD", "IDS_DOUBLE_COINS_SPIN_REWARD",
        "IDS_QUEST_TIMER", "IDS_PROMOTION_CONSENT", "IDS_PROMOTION_IN_SHOP", "IDS_PROMOTION_WATCH", "IDS_PROMOTION_REWARD_EARNED",
        "IDS_PRICE_COINS", "IDS_LEADERBOARD_NO_SCORE", "IDS_LEADERBOARD_UNAVAILABLE", "IDS_LEADERBOARD_YOUR_NAME",
    ];

    // Keys whose text is filled with arguments, and how many.
    private static readonly Dictionary<string, int> ArgumentKeys = new()
    {
        ["IDS_THEME_LOCKED_INFO"] = 1,
        ["IDS_FREE_SPIN_TIMER"] = 1,
        ["IDS_QUEST_TIMER"] = 1,
        ["IDS_COINS_SPIN_REWARD"] = 1,
        ["IDS_DOUBLE_COINS_SPIN_REWARD"] = 1,
        ["IDS_LEADERBOARD_NO_SCORE"] = 1,
        ["IDS_PRICE_COINS"] = 1,
        // Quests out of the pool (an idle character would do them) stay translated, taking the objective.
        ["IDS_QUEST_DISTANCE_GAME"] = 1,
        ["IDS_QUEST_DISTANCE_TOTAL"] = 1,
        ["IDS_QUEST_LANDINGS_GAME"] = 1,
        ["IDS_QUEST_LANDINGS_TOTAL"] = 1,
    };

    /// <summary>
    /// Gives one test case per language, English included. English compared with itself can fail
    /// only on formatting and on empty or padded text.
    /// </summary>
    public static TheoryData<string> Languages => new(ShippedContent.Languages);

    [Fact]
    public void English_holds_every_key_the_game_asks_for_with_the_arguments_it_passes()
    {
        var english = ReadClean("english");
        var questKeys = QuestKeysOfTheConfig();
        var wanted = FixedKeys
            .Concat(ShippedContent.StickTypes.Select(t => "IDS_STICKMAN_NAME_" + t.ToUpperInvariant()))
            .Concat(ShippedContent.Themes.Select(t => "IDS_THEME_NAME_" + t.ToUpperInvariant()))
            .Concat(questKeys);

        // Quest keys come from the config, so a quest added there needs an English text before
        // this passes.
        var missing = wanted.Where(k => !english.ContainsKey(k)).ToList();
        Assert.True(missing.Count == 0, "english lacks: " + string.Join(", ", missing));

        // Runs over the whole English table, not only the wanted keys, so a placeholder in a text
        // that takes no arguments is caught too. The count is the highest index plus one: a text
        // with only "{1}" counts as 2.
        var wrongArguments = english
            .Where(p => ShippedContent.ArgumentCount(ShippedContent.Placeholders(p.Value)) != Expected(p.Key))
            .Select(p => $"{p.Key} \"{p.Value}\" should take {Expected(p.Key)} argument(s)")
            .ToList();
        Assert.True(wrongArguments.Count == 0, string.Join("\n", wrongArguments));

        // Quest texts take one argument, the ArgumentKeys entries take what they state, and other
        // keys default to 0.
        int Expected(string key) => questKeys.Contains(key) ? 1 : ArgumentKeys.GetValueOrDefault(key);
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Table_matches_english_key_for_key_and_formats(string language)
    {
        var english = ReadClean("english");
        var table = ReadClean(language);
        var failures = new List<string>();

        failures.AddRange(english.Keys.Except(table.Keys).Select(k => $"{language}: missing {k}"));
        failures.AddRange(table.Keys.Except(english.Keys).Select(k => $"{language}: {k} is not in english"));
        foreach (var (key, value) in table)
        {
            // A key that English lacks was already reported above and has nothing to be compared
            // with.
            if (!english.TryGetValue(key, out var englishValue))
                continue;
            var expected = ShippedContent.Placeholders(englishValue);
            var actual = ShippedContent.Placeholders(value);
            // Both lists are distinct and sorted, so a translation may reorder or repeat its
            // placeholders, but "{0}" in place of "{0:00}" is a mismatch.
            if (!expected.SequenceEqual(actual))
                failures.Add($"{language}: {key} has {string.Join(" ", actual)} where english has {string.Join(" ", expected)}");
            // The game formats every value, arguments or not, so a stray brace breaks the screen that shows it.
            if (ShippedContent.FormatError(value, ShippedContent.ArgumentCount(expected)) is { } error)
                failures.Add($"{language}: {key} \"{value}\" does not format: {error}");
            // Comparing with the trimmed text finds white space at either end; the empty text
            // needs its own test because trimming leaves it equal.
            if (value.Length == 0 || value != value.Trim())
                failures.Add($"{language}: {key} is empty or has spaces around it");
        }

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void The_gift_dialog_names_the_coins_the_gift_pays(string language)
    {
        // The amount is written out in each text, not passed in, so a retuned gift must be retyped in every table.
        var numbers = Regex.Matches(ReadClean(language)["IDS_BONUS_2"], "[0-9][0-9 .,\u00A0]*[0-9]|[0-9]")
            .Select(m => Regex.Replace(m.Value, "[^0-9]", ""));
        // Separators are stripped first, so "1 000", "1.000" and "1,000" all read as 1000. The
        // comparison wants exactly one number, so any other figure in the text fails it.
        Assert.Equal([Result.ResultController.FreeCoins.ToString(System.Globalization.CultureInfo.InvariantCulture)], numbers);
    }

    /// <summary>
    /// The second phrase has VALUE before KEY to show that their order doesn't matter. A repeated
    /// key is reported yet stays in Phrases, the phrase without a value is left out, and the
    /// "other" element is ignored without a problem.
    /// </summary>
    [Fact]
    public void Reader_reports_a_repeated_key_and_a_phrase_without_value()
    {
        // A fresh name for each run keeps parallel runs from sharing the file, and the finally
        // block deletes it even when an assertion fails.
        var path = Path.Combine(Path.GetTempPath(), $"bounceflip-table-{Guid.NewGuid():N}.xml");
        File.WriteAllText(path,
            "<root><phrase><KEY>A</KEY><VALUE>x</VALUE></phrase><phrase><VALUE>y</VALUE><KEY>A</KEY></phrase>" +
            "<phrase><KEY>B</KEY></phrase><other><KEY>C</KEY><VALUE>z</VALUE></other></root>");
        try
        {
            var table = ShippedContent.ReadTable(path);
            Assert.Equal(["A", "A"], table.Phrases.Select(p => p.Key));
            Assert.Equal(["key A occurs more than once", "phrase #3 (key B) lacks its VALUE"], table.Problems);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static Dictionary<string, string> ReadClean(string language)
    {
        var path = ShippedContent.TablePath(language);
        Assert.True(File.Exists(path), $"no table for {language} at {path}");
        var table = ShippedContent.ReadTable(path);
        // ToDictionary keeps the first of two equal keys, so without this check a duplicate would
        // vanish silently.
        Assert.True(table.Problems.Count == 0, $"{language}: " + string.Join("; ", table.Problems));
        return table.ToDictionary();
    }

    private static HashSet<string> QuestKeysOfTheConfig()
    {
        using var document = JsonDocument.Parse(File.ReadAllText(ShippedContent.ConfigPath));
        // The set is filled before the document is disposed. A null IDS becomes an empty key,
        // which then shows up as missing from English.
        return document.RootElement.GetProperty("QuestsConfig").GetProperty("Quests").EnumerateArray()
            .Select(q => q.GetProperty("IDS").GetString() ?? "")
            .ToHashSet(StringComparer.Ordinal);
    }
}
