/*
 * Feeds damaged documents to the readers of player state, configuration, translations, legacy
 * preferences and current preferences. Each test has CsCheck draw integers, and each integer
 * selects a valid seed document and drives Mutator, so the same integer builds the same input
 * again. A case runs inside WithinLimit, and an exception the test does not expect fails it. The
 * cases run on one thread because the engine and the game's singletons are shared by the whole
 * process.
 */
using System.Text;
using System.Text.Json;
using BounceFlip.Engine;
using BounceFlip.Testing;
using CsCheck;
using Enums;
using Managers;
using Models;
using Utilities;

namespace BounceFlip.Hardening.Tests;

/// <summary>
/// Thousands of damaged documents through each reader the game has for outside files: no exception escapes, no case
/// takes longer than its limit, and no file the reader could not use is overwritten or deleted.
/// </summary>
public sealed class FuzzTests
{
    private static readonly TimeSpan CaseLimit = TimeSpan.FromSeconds(5);
    private static readonly string Resources = Path.Combine(AppContext.BaseDirectory, "Resources");

    [Fact]
    public void Player_state_files()
    {
        var seeds = StateSeeds();
        Gen.Int.Sample(seed => WithinLimit(() => PlayerStateCase(seeds, seed)), iter: 2500, threads: 1);
    }


    /// <summary>
    /// One case: a damaged main file and perhaps a backup are loaded, checked and saved again. All
    /// choices come from the seed, so a failing case can be replayed by calling this with the same
    /// number.
    /// </summary>
    internal static void PlayerStateCase(List<byte[]> seeds, int seed)
    {
        var random = new Random(seed);
        var main = Mutator.Mutate(seeds[random.Next(seeds.Count)], seeds, seed);
        // The backup is missing, intact or damaged with equal chance, so loading meets a broken
        // main file both with and without a good backup. Using seed + 1 gives the backup its own
        // damage instead of repeating the main file's.
        var backup = random.Next(3) switch
        {
            0 => null,
            1 => seeds[random.Next(seeds.Count)],
            _ => Mutator.Mutate(seeds[random.Next(seeds.Count)], seeds, seed + 1),
        };
        using var folder = new ScratchFolder();
        using var host = new TestHost(new TestHostOptions { DataDirectory = folder.Path });
        var path = Path.Combine(folder.Path, ConfigAndSavedStateManager.StateFileName);
        File.WriteAllBytes(path, main);
        if (backup is not null) File.WriteAllBytes(path + ".bak", backup);
        var file = new PlayerStateFile(path, host.Engine.Log, host.Clock);

        var state = file.Load();

        Assert.True(state.Coins.Value >= 0 && state.Spins >= 0 && state.PlayedGamesCount >= 0 && state.SessionsCount >= 0 && state.DoubleCoinsGamesLeft >= 0);
        Assert.Equal(state.OwnedSticks.Distinct().Count(), state.OwnedSticks.Count);
        // Owning nothing is accepted, as in a new state; once a list has entries, the selected
        // item must be one of them.
        Assert.True(state.OwnedSticks.Count == 0 || state.OwnedSticks.Contains(state.SelectedStick.Value));
        Assert.True(state.OwnedThemes.Count == 0 || state.OwnedThemes.Contains(state.SelectedTheme.Value));
        // Whatever was loaded must survive a round trip: writing it, parsing that and writing
        // again has to give the same bytes.
        var written = PlayerStateFile.Serialize(state);
        Assert.Equal(written, PlayerStateFile.Serialize(PlayerStateFile.Parse(written)));
        folder.AssertHolds(main);
        if (backup is not null) folder.AssertHolds(backup);

        // Loading alone must keep both documents. A save may replace a readable one, so from here
        // only the bytes that do not parse must still be in the folder.
        Assert.True(file.Save(state), string.Join("\n", host.Log.Select(l => l.Message)));
        if (!ReadsCleanly(main)) folder.AssertHolds(main, log: host.Log.Select(l => l.Message));
        if (backup is not null && !ReadsCleanly(backup)) folder.AssertHolds(backup);
    }

    [Fact]
    public void Configuration_documents()
    {
        var shipped = File.ReadAllBytes(Path.Combine(Resources, "GlobalConfig.json"));
        byte[][] seeds = [shipped, """{"MiscConfig":{"ShareReward":5,"sharereward":6},"QuestsConfig":{"Rewards":[1,2,3]}}"""u8.ToArray()];
        using var host = new TestHost();
        Gen.Int.Sample(seed => WithinLimit(() =>
        {
            // The lowest bit picks one of the two seeds and is 0 or 1 for negative numbers too.
            // Bytes that are not valid UTF-8 become replacement characters, so the parser gets a
            // string whatever the damage.
            var text = Encoding.UTF8.GetString(Mutator.Mutate(seeds[seed & 1], seeds, seed));
            GlobalConfig? config = null;
            try
            {
                config = GlobalConfigLoader.Parse(text);
            }
            catch (JsonException)
            {
                // Refused, as a broken document must be.
            }
            if (config is null) return;
            GlobalConfigValidator.Validate(config);
            // A number too large for a float can be read as infinity, so finiteness is checked
            // after Validate has run, not straight after parsing.
            foreach (var c in config.CustomizationsConfig.Characters)
                Assert.True(float.IsFinite(c.GravityScale) && float.IsFinite(c.InitialBounceForce) && float.IsFinite(c.AngularDragMultiplier) && float.IsFinite(c.Height));
        }), iter: 3000, threads: 1);
    }

    [Fact]
    public void Translation_tables()
    {
        var seeds = Directory.GetFiles(Path.Combine(Resources, "Translations"), "*.xml").Select(File.ReadAllBytes).ToList();
        using var host = new TestHost();
        Gen.Int.Sample(seed => WithinLimit(() =>
        {
            // Clearing the sign bit keeps the index in range: in C# -7 % 3 is -1, which would be
            // outside the list.
            var text = Encoding.UTF8.GetString(Mutator.Mutate(seeds[(seed & 0x7fffffff) % seeds.Count], seeds, seed));
            // The dictionary is static, so entries from the previous case would otherwise be mixed
            // with this one's.
            TranslationManager.TranslationsDictionary.Clear();

            TranslationManager.LoadToDictionary(text);

            foreach (var key in TranslationManager.TranslationsDictionary.Keys.Take(5))
            {
                try
                {
                    // The three arguments fill {0} to {2}; a damaged value asking for {3} throws
                    // FormatException, the one exception accepted here.
                    TranslationManager.GetTranslation(key, 1, 2, "x");
                }
                catch (FormatException)
                {
                    // A value whose braces do not fit is refused where it is shown, and logged.
                }
            }
        }), iter: 3000, threads: 1);
        // Leaves no damaged texts behind for tests that run later in the same process.
        TranslationManager.TranslationsDictionary.Clear();
    }

    [Fact]
    public void Legacy_preference_files()
    {
        byte[][] seeds =
        [
            Encoding.UTF8.GetBytes("<?xml version='1.0' encoding='utf-8' standalone='yes' ?>\n<map>\n    <boolean name=\"UnlockAstroStick\" value=\"true\" />\n    <boolean name=\"UnlockFatStick\" value=\"true\" />\n    <boolean name=\"UnlockWinterBack\" value=\"true\" />\n    <int name=\"GameTotalCoins\" value=\"1500\" />\n    <int name=\"SavedCharacterIndex\" value=\"2\" />\n    <int name=\"SavedThemeIndex\" value=\"4\" />\n    <string name=\"PlayerName\">Kaplo</string>\n</map>\n"),
            Encoding.UTF8.GetBytes("<map><boolean name=\"UnlockStickDog\" value=\"true\" /><int name=\"GameTotalCoins\" value=\"7\" /></map>"),
        ];
        Gen.Int.Sample(seed => WithinLimit(() =>
        {
            var legacy = Mutator.Mutate(seeds[seed & 1], seeds, seed);
            using var folder = new ScratchFolder();
            using var host = new TestHost(new TestHostOptions { DataDirectory = folder.Path, Platform = RuntimePlatform.Android });
            // The cache folder is set beside shared_prefs, under the same parent, before the scene
            // is loaded and the import runs.
            host.Engine.Platform.AndroidCacheDirectory = Path.Combine(folder.Path, "cache");
            var legacyPath = Path.Combine(folder.Path, "shared_prefs", PlayerPrefsImporter.SharedPreferencesFileName);
            Directory.CreateDirectory(Path.GetDirectoryName(legacyPath)!);
            File.WriteAllBytes(legacyPath, legacy);
            host.LoadScene(scene => { _ = ConfigAndSavedStateManager.Instance; });
            host.Step();

            PlayerPrefsImporter.ReimportIfNeeded();

            // The import may only read the legacy file: its bytes must be unchanged whether or not
            // the import succeeded.
            Assert.Equal(legacy, File.ReadAllBytes(legacyPath));
            var state = PlayerState.Instance;
            // The import is all or nothing. While the flag is 0 the state must still hold no
            // coins, sticks or themes; once it is set, the imported coins and sticks must already
            // be in the saved file, not just in memory.
            if (PlayerPrefs.GetInt(MyStrings.DidReimportPrefs) == 0)
            {
                Assert.Equal((0, 0, 0), (state.Coins.Value, state.OwnedSticks.Count, state.OwnedThemes.Count));
                return;
            }
            var saved = PlayerStateFile.Parse(File.ReadAllBytes(Path.Combine(folder.Path, ConfigAndSavedStateManager.StateFileName)));
            Assert.Equal(state.Coins.Value, saved.Coins.Value);
            Assert.Equal(state.OwnedSticks, saved.OwnedSticks);
        }), iter: 2000, threads: 1);
    }

    [Fact]
    public void Preference_files()
    {
        byte[][] seeds = ["""{"KAPLO_REMIPORTED_PREFS":1,"RewardKey":3,"UserConsent":1}"""u8.ToArray(), "{}"u8.ToArray()];
        Gen.Int.Sample(seed => WithinLimit(() =>
        {
            var bytes = Mutator.Mutate(seeds[seed & 1], seeds, seed);
            using var folder = new ScratchFolder();
            // The file has to exist before the host is created on this folder, so that the
            // preferences start from the damaged bytes.
            File.WriteAllBytes(Path.Combine(folder.Path, Preferences.FileName), bytes);
            using var host = new TestHost(new TestHostOptions { DataDirectory = folder.Path });

            _ = PlayerPrefs.GetInt("RewardKey");
            folder.AssertHolds(bytes);
            // Noted before the write below, because it decides what is expected afterwards: only a
            // file set aside must still have its old bytes under another name.
            var setAside = Directory.GetFiles(folder.Path, Preferences.FileName + ".corrupt-*").Length > 0;
            Assert.True(PlayerPrefs.TrySetInt("RewardKey", 9));

            Assert.Equal(9, PlayerPrefs.GetInt("RewardKey"));
            // A file that could not be read is kept aside; one that could is rewritten with the change.
            if (setAside) folder.AssertHolds(bytes, except: Preferences.FileName);
        }), iter: 1500, threads: 1);
    }

    /// <summary>
    /// Three valid starting points: a filled state, a default one and a short handwritten one. The
    /// last has a property name in lower case and gives sticks both as numbers and by name. The two
    /// times in the filled state cover a value with milliseconds and one without.
    /// </summary>
    internal static List<byte[]> StateSeeds()
    {
        var full = new PlayerState();
        full.Coins.Value = 4321;
        full.OwnedSticks.AddRange([StickType.Regular, StickType.Bat, StickType.Dog]);
        full.OwnedThemes.AddRange([Theme.Classic, Theme.Rome]);
        full.SelectedStick.Value = StickType.Bat;
        full.SelectedTheme.Value = Theme.Rome;
        full.Spins = 2;
        full.LastSpinTime = new DateTime(2026, 3, 5, 17, 20, 1, 500);
        full.LastQuestRerollTime = new DateTime(2026, 3, 6, 8, 0, 0);
        full.ActiveQuests.Add(new Quest { IDS = "IDS_QUEST_FLIPS", Category = QuestObjectiveCategory.Flips, Objective = 10, Progress = 4 });
        full.ActiveQuests.Add(new Quest { IDS = "IDS_QUEST_SCORE", Category = QuestObjectiveCategory.Score, Objective = 3000 });
        return [PlayerStateFile.Serialize(full), PlayerStateFile.Serialize(new PlayerState()), """{"Coins":{"Value":75},"OwnedSticks":[0,5],"selectedstick":{"Value":"Astronaut"}}"""u8.ToArray()];
    }

    // Loads with nothing defaulted: such a file may be replaced by a save (it is the previous save, kept as the backup).
    private static bool ReadsCleanly(byte[] bytes)
    {
        try
        {
            PlayerStateFile.Parse(bytes);
            // Parsing without an exception is the whole test; the parsed state is dropped.
            // Exceptions other than the three types below are not taken as "unreadable" and fail
            // the case.
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or NotSupportedException)
        {
            return false;
        }
    }

    /// <summary>
    /// Runs the case on a pool thread so that an endless loop in a reader becomes a
    /// TimeoutException instead of a hanging test run. The limit covers the whole case, including
    /// creating the folder and host. If the case throws, Wait rethrows it wrapped in an
    /// AggregateException, so failed assertions still reach the sampler.
    /// </summary>
    private static void WithinLimit(Action check)
    {
        var run = Task.Run(check);
        if (!run.Wait(CaseLimit)) throw new TimeoutException($"A case ran longer than {CaseLimit.TotalSeconds} s.");
        run.GetAwaiter().GetResult();
    }
}
