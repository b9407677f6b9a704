/*
 * Checks a parsed configuration's numbers and enumeration values before the loader hands it out.
 * GlobalConfigLoader.Parse calls Validate after refusing null list entries, and the loops here
 * rely on that because they read each element's fields directly. The helpers append to one shared
 * list instead of throwing, so a single run gathers the problems of all sections. Validate throws
 * once, at the end, and the loader turns that exception into a logged GlobalConfigException.
 */
using Models;

namespace Utilities;

/// <summary>
/// The ranges the configuration's numbers must keep: every float finite (1e39 reads as infinity, and the game would
/// then run on NaN positions), no negative gravity, drag, threshold, price, reward or period, tilts within half a
/// turn, percentages within 100, every enumeration a known member. Only the fields listed here are checked; a field
/// added later keeps whatever rule its owner gives it.
/// </summary>
public static class GlobalConfigValidator
{
    /// <summary>Throws <see cref="ConfigValueException"/> naming every field that is out of range.</summary>
    public static void Validate(GlobalConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // Path and message are kept apart because the exception carries one path but the text of
        // all the messages.
        var problems = new List<(string Path, string Message)>();
        var core = config.CoreGameplayConfig;
        Degrees(problems, "CoreGameplayConfig.BadLandingOffset", core.BadLandingOffset);
        Degrees(problems, "CoreGameplayConfig.GoodLandingOffset", core.GoodLandingOffset);
        Degrees(problems, "CoreGameplayConfig.GreatLandingOffset", core.GreatLandingOffset);
        Degrees(problems, "CoreGameplayConfig.PerfectLansdingOffset", core.PerfectLansdingOffset);
        // A float argument binds to the float overload, which refuses NaN and infinity as well as
        // negative values.
        NotNegative(problems, "CoreGameplayConfig.PerfectLandingBounceForceBonus", core.PerfectLandingBounceForceBonus);
        NotNegative(problems, "CoreGameplayConfig.GreatLandingBounceForceBonus", core.GreatLandingBounceForceBonus);
        NotNegative(problems, "CoreGameplayConfig.GoodLandingBounceForceBonus", core.GoodLandingBounceForceBonus);
        Percentage(problems, "CoreGameplayConfig.BadLandingBounceForcePercentagePenalty", core.BadLandingBounceForcePercentagePenalty);
        Percentage(problems, "CoreGameplayConfig.DoubleTapPercentagePenalty", core.DoubleTapPercentagePenalty);
        // Zero has to pass here, since it means no limit.
        NotNegative(problems, "CoreGameplayConfig.MaxLandingsWithoutFlip", core.MaxLandingsWithoutFlip);

        var characters = config.CustomizationsConfig.Characters;
        for (var i = 0; i < characters.Count; i++)
        {
            var c = characters[i];
            // The index counts from 0 in document order: a Price of -5 on the second character is
            // reported as "CustomizationsConfig.Characters[1].Price is -5, it must not be
            // negative".
            var at = $"CustomizationsConfig.Characters[{i}].";
            Known(problems, at + "StickType", c.StickType);
            NotNegative(problems, at + "Height", c.Height);
            NotNegative(problems, at + "Weight", c.Weight);
            NotNegative(problems, at + "SpinSpeed", c.SpinSpeed);
            NotNegative(problems, at + "Price", c.Price);
            NotNegative(problems, at + "AngularDragMultiplier", c.AngularDragMultiplier);
            NotNegative(problems, at + "GravityScale", c.GravityScale);
            NotNegative(problems, at + "InitialBounceForce", c.InitialBounceForce);
            NotNegative(problems, at + "MaxAngularVelocity", c.MaxAngularVelocity);
        }
        var themes = config.CustomizationsConfig.Themes;
        for (var i = 0; i < themes.Count; i++)
        {
            Known(problems, $"CustomizationsConfig.Themes[{i}].ThemeType", themes[i].ThemeType);
            NotNegative(problems, $"CustomizationsConfig.Themes[{i}].Price", themes[i].Price);
        }

        NotNegative(problems, "ShopConfig.ShopVideoReward", config.ShopConfig.ShopVideoReward);
        var packs = config.ShopConfig.CoinPacks;
        for (var i = 0; i < packs.Count; i++)
        {
            Known(problems, $"ShopConfig.CoinPacks[{i}].PackType", packs[i].PackType);
            NotNegative(problems, $"ShopConfig.CoinPacks[{i}].Quantity", packs[i].Quantity);
        }

        NotNegative(problems, "AdsConfig.InterstitialAdInterval", config.AdsConfig.InterstitialAdInterval);
        NotNegative(problems, "AdsConfig.RewardedVideoCoinsReward", config.AdsConfig.RewardedVideoCoinsReward);
        NotNegative(problems, "AdsConfig.FbLikeReward", config.AdsConfig.FbLikeReward);
        NotNegative(problems, "AdsConfig.CoinVideosPerDay", config.AdsConfig.CoinVideosPerDay);
        NotNegative(problems, "MiscConfig.FreeWheelSpinRecoverySeconds", config.MiscConfig.FreeWheelSpinRecoverySeconds);
        NotNegative(problems, "MiscConfig.ShareReward", config.MiscConfig.ShareReward);

        var quests = config.QuestsConfig;
        // Rewards are plain integers, so unlike the lists of objects they cannot hold a null
        // entry.
        for (var i = 0; i < quests.Rewards.Count; i++) NotNegative(problems, $"QuestsConfig.Rewards[{i}]", quests.Rewards[i]);
        NotNegative(problems, "QuestsConfig.SecondsToQuestsReroll", quests.SecondsToQuestsReroll);
        for (var i = 0; i < quests.Quests.Count; i++)
        {
            var at = $"QuestsConfig.Quests[{i}].";
            NotNegative(problems, at + "BaseObjective", quests.Quests[i].BaseObjective);
            Known(problems, at + "Category", quests.Quests[i].Category);
            Known(problems, at + "Context", quests.Quests[i].Context);
        }

        if (problems.Count == 0) return;
        var parts = new string[problems.Count];
        for (var i = 0; i < parts.Length; i++) parts[i] = problems[i].Message;
        // The path is that of the first problem in checking order, with "$." added to give it JSON
        // path form; the messages name their fields without that prefix.
        throw new ConfigValueException(string.Join("; ", parts), "$." + problems[0].Path);
    }

    /// <summary>
    /// Both ends are allowed: 0 and 180 pass, while -1 and 181 are recorded.
    /// </summary>
    private static void Degrees(List<(string, string)> problems, string path, int value)
    {
        if (value is < 0 or > 180) problems.Add((path, $"{path} is {value}, a tilt must be 0 to 180 degrees"));
    }

    private static void Percentage(List<(string, string)> problems, string path, float value)
    {
        // The finite test is what catches NaN, because both comparisons are false for it.
        if (!float.IsFinite(value) || value < 0 || value > 100) problems.Add((path, $"{path} is {Show(value)}, a percentage must be 0 to 100"));
    }

    private static void NotNegative(List<(string, string)> problems, string path, float value)
    {
        // Testing for finite first gives negative infinity one message instead of two, and catches
        // NaN, which the comparison with 0 would let through.
        if (!float.IsFinite(value)) problems.Add((path, $"{path} is {Show(value)}, not a finite number"));
        else if (value < 0) problems.Add((path, $"{path} is {Show(value)}, it must not be negative"));
    }

    /// <summary>
    /// Without this overload integers would convert to float, which cannot hold every integer
    /// beyond 16777216, so a message could show a different number from the document's.
    /// </summary>
    private static void NotNegative(List<(string, string)> problems, string path, int value)
    {
        if (value < 0) problems.Add((path, $"{path} is {value}, it must not be negative"));
    }

    private static void Known<T>(List<(string, string)> problems, string path, T value) where T : struct, Enum
    {
        // The enumeration converter stores a number without checking it, so an undefined one is
        // caught only here; an unknown name already fails while reading.
        if (!Enum.IsDefined(value)) problems.Add((path, $"{path} is {value}, not a known {typeof(T).Name}"));
    }

    /// <summary>
    /// Formats with the invariant culture so that -0.5 keeps its point on every system; 1e39, read
    /// as infinity, shows as "out of range (it reads as infinite)".
    /// </summary>
    private static string Show(float value)
        => float.IsFinite(value) ? value.ToString("R", System.Globalization.CultureInfo.InvariantCulture) : "out of range (it reads as " + (float.IsNaN(value) ? "not a number" : "infinite") + ")";
}
