/*
 * Tests PlayerPrefsImporter.ReimportIfNeeded, which carries the progress of an earlier edition
 * into PlayerState once. On Android it reads an XML preferences file, on iOS integer PlayerPrefs,
 * and on other platforms it imports nothing. A test calls Start first, adjusts the state, runs the
 * import, then checks three places that must agree: the state in memory, the saved state file and
 * the DidReimportPrefs marker. The marker stops later imports, so a failed import must leave it
 * unset and the earlier progress untouched.
 */
using BounceFlip.Engine;
using Enums;
using Managers;
using Models;
using Utilities;

namespace BounceFlip.Game.Tests.Data;

public sealed class PlayerPrefsImporterTests : IDisposable
{
    /// <summary>
    /// Set by Start, because the platform differs from test to test. Each test must call Start, or
    /// Dispose meets null.
    /// </summary>
    private DataHost _data = null!;

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Pass null for an installation without a legacy file. The file is in place before the scene
    /// loads, and touching Instance there creates the manager that loads the state and that later
    /// saves go through.
    /// </summary>
    private void Start(RuntimePlatform platform, string? legacyFile = null)
    {
        _data = new DataHost(platform: platform);
        if (legacyFile is not null)
        {
            var dir = Path.Combine(_data.Host.DataDirectory, "shared_prefs");
            Directory.CreateDirectory(dir);
            File.WriteAllText(Path.Combine(dir, PlayerPrefsImporter.SharedPreferencesFileName), legacyFile);
        }
        _data.Host.LoadScene(scene => { _ = ConfigAndSavedStateManager.Instance; });
    }

    /// <summary>
    /// Wraps the entries in the layout of an Android shared preferences file: a declaration, then
    /// one map element with an entry per line.
    /// </summary>
    private static string SharedPrefs(params string[] entries)
        => "<?xml version='1.0' encoding='utf-8' standalone='yes' ?>\n<map>\n    " + string.Join("\n    ", entries) + "\n</map>\n";

    [Fact]
    public void The_Android_file_brings_over_characters_themes_coins_and_selection_once()
    {
        // The false entry must not unlock anything, and the repeated UnlockFatStick must add Fat
        // once. Index 2 selects Fat; no theme index is given, so the theme stays Classic. The
        // string and the long, whose value does not fit in 32 bits, must be passed over without
        // failing the import.
        Start(RuntimePlatform.Android, SharedPrefs(
            """<boolean name="UnlockAstroStick" value="true" />""",
            """<boolean name="UnlockFatStick" value="true" />""",
            """<boolean name="UnlockFemaleStick" value="false" />""",
            """<boolean name="UnlockFatStick" value="true" />""",
            """<boolean name="UnlockWinterBack" value="true" />""",
            """<int name="GameTotalCoins" value="1500" />""",
            """<int name="SavedCharacterIndex" value="2" />""",
            """<string name="PlayerName">Kaplo</string>""",
            """<long name="LastPlayed" value="1650000000000" />"""));

        PlayerPrefsImporter.ReimportIfNeeded();

        var state = PlayerState.Instance;
        Assert.Equal([StickType.Astronaut, StickType.Fat], state.OwnedSticks);
        Assert.Equal([Theme.Winter], state.OwnedThemes);
        Assert.Equal((1500, StickType.Fat, Theme.Classic), (state.Coins.Value, state.SelectedStick.Value, state.SelectedTheme.Value));
        Assert.Equal(1, PlayerPrefs.GetInt(MyStrings.DidReimportPrefs));
        // This message is logged at error level although nothing failed, so an empty error list
        // would be the wrong check for a successful import.
        Assert.Contains(_data.Host.Log, l => l.Level == LogLevel.Error && l.Message == "COCOS PREFS EXIST?: True");
        var saved = PlayerStateFile.Parse(File.ReadAllBytes(_data.StatePath));
        Assert.Equal([StickType.Astronaut, StickType.Fat], saved.OwnedSticks);

        // A second start never imports again.
        state.OwnedSticks.Clear();
        PlayerPrefsImporter.ReimportIfNeeded();
        Assert.Empty(state.OwnedSticks);
    }

    /// <summary>
    /// Having nothing to import counts as a completed run: the marker is set and the state is
    /// saved, so later starts do not look again.
    /// </summary>
    [Fact]
    public void Without_a_legacy_file_nothing_is_imported_but_the_marker_and_the_save_follow()
    {
        Start(RuntimePlatform.Android);

        PlayerPrefsImporter.ReimportIfNeeded();

        Assert.Empty(PlayerState.Instance.OwnedSticks);
        Assert.Equal(1, PlayerPrefs.GetInt(MyStrings.DidReimportPrefs));
        Assert.True(File.Exists(_data.StatePath));
        Assert.Contains(_data.Host.Log, l => l.Message == "COCOS PREFS EXIST?: False");
    }

    /// <summary>
    /// Covers an unclosed root, a wrong root name, a value that is no number, a string where an
    /// integer belongs, a comment, a document type and a deeply nested element. Several of these
    /// are well-formed XML and are refused all the same, even where a usable coin entry stands
    /// beside them.
    /// </summary>
    [Theory]
    [InlineData("<map><int name=\"GameTotalCoins\" value=\"1500\" />")]
    [InlineData("<prefs><int name=\"GameTotalCoins\" value=\"1500\" /></prefs>")]
    [InlineData("<map><int name=\"GameTotalCoins\" value=\"lots\" /></map>")]
    [InlineData("<map><string name=\"SavedThemeIndex\">3</string></map>")]
    [InlineData("<map><!-- written by hand --><int name=\"GameTotalCoins\" value=\"1500\" /></map>")]
    [InlineData("<!DOCTYPE map [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><map><string name=\"a\">&x;</string></map>")]
    [InlineData("<map><int name=\"GameTotalCoins\" value=\"1500\" /><deep>" + "<a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a><a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a></a>" + "</deep></map>")]
    public void A_broken_legacy_file_stops_the_import_without_marker_or_save(string file)
    {
        Start(RuntimePlatform.Android, "<?xml version='1.0' encoding='utf-8' ?>" + file);

        PlayerPrefsImporter.ReimportIfNeeded();

        // Without the marker the import is tried again at the next start, and without a save the
        // file on disk stays as it was, here absent.
        Assert.False(PlayerPrefs.HasKey(MyStrings.DidReimportPrefs));
        Assert.False(File.Exists(_data.StatePath));
        Assert.Contains(_data.Host.Errors, e => e.StartsWith("Importing the earlier edition's progress failed", StringComparison.Ordinal));
    }

    [Fact]
    public void A_broken_entry_changes_nothing_so_the_retry_at_the_next_start_finds_the_state_as_it_was()
    {
        // The bad entry comes last, after a valid unlock and valid coins. Applying entries while
        // reading them would leave Dog owned and 900 coins instead of 35.
        Start(RuntimePlatform.Android, SharedPrefs("""<boolean name="UnlockStickDog" value="true" />""", """<int name="GameTotalCoins" value="900" />""", """<int name="SavedThemeIndex" value="x" />"""));
        PlayerState.Instance.Coins.Value = 35;

        PlayerPrefsImporter.ReimportIfNeeded();

        Assert.Empty(PlayerState.Instance.OwnedSticks);
        Assert.Equal(35, PlayerState.Instance.Coins.Value);
        Assert.False(PlayerPrefs.HasKey(MyStrings.DidReimportPrefs));
    }

    [Fact]
    public void A_failed_save_undoes_the_import_so_it_takes_effect_once_at_a_later_start()
    {
        Start(RuntimePlatform.Android, SharedPrefs("""<int name="GameTotalCoins" value="1500" />""", """<boolean name="UnlockFatStick" value="true" />"""));
        _data.Host.Step();
        // Must come before the blocker, because a coin change saves at once and this save has to
        // succeed.
        PlayerState.Instance.Coins.Value = 20;
        // A directory under the name of the temporary file makes the next state save fail, as a
        // full disk would.
        var blocker = Path.Combine(_data.Host.DataDirectory, ".PlayerState.json.tmp");
        Directory.CreateDirectory(blocker);

        PlayerPrefsImporter.ReimportIfNeeded();

        Assert.Equal(20, PlayerState.Instance.Coins.Value);
        Assert.Empty(PlayerState.Instance.OwnedSticks);
        Assert.False(PlayerPrefs.HasKey(MyStrings.DidReimportPrefs));
        Assert.Contains(_data.Host.Errors, e => e.Contains("was undone because the player state could not be saved"));

        // Space is back at a later start: the import runs, once.
        Directory.Delete(blocker);
        // The import replaces the coins rather than adding to them: 20 becomes 1500, and the 10
        // earned afterwards make 1510. The second call must do nothing; another import would put
        // the coins back to 1500.
        PlayerPrefsImporter.ReimportIfNeeded();
        PlayerState.Instance.Coins.Value += 10;
        PlayerPrefsImporter.ReimportIfNeeded();
        Assert.Equal(1510, PlayerState.Instance.Coins.Value);
        Assert.Equal([StickType.Fat], PlayerState.Instance.OwnedSticks);
        Assert.Equal(1510, PlayerStateFile.Parse(File.ReadAllBytes(_data.StatePath)).Coins.Value);
    }

    /// <summary>
    /// Here the state is saved before the marker fails, so 1500 coins have already reached the
    /// disk. Restoring memory alone is not enough: the old state must be saved again, or the next
    /// start would load imported coins without a marker.
    /// </summary>
    [Fact]
    public void A_marker_that_cannot_be_written_undoes_the_import_on_disk_too()
    {
        Start(RuntimePlatform.Android, SharedPrefs("""<int name="GameTotalCoins" value="1500" />"""));
        PlayerState.Instance.Coins.Value = 20;
        // Blocks only the preferences file; the player state can still be written.
        var blocker = Path.Combine(_data.Host.DataDirectory, ".preferences.json.tmp");
        Directory.CreateDirectory(blocker);

        PlayerPrefsImporter.ReimportIfNeeded();

        Assert.Equal(20, PlayerState.Instance.Coins.Value);
        Assert.Equal(20, PlayerStateFile.Parse(File.ReadAllBytes(_data.StatePath)).Coins.Value);
        Assert.Contains(_data.Host.Errors, e => e.Contains("was undone because the marker that it has run could not be saved"));
    }

    [Fact]
    public void A_bad_XML_declaration_takes_the_failure_path()
    {
        // Just the version number in the declaration is invalid, and the map after it would import
        // 1500 coins. The parser's complaint must be handled like other broken files and not
        // escape from ReimportIfNeeded.
        Start(RuntimePlatform.Android, "<?xml version='1.0f' encoding='utf-8' ?><map><int name=\"GameTotalCoins\" value=\"1500\" /></map>");

        PlayerPrefsImporter.ReimportIfNeeded();

        Assert.False(PlayerPrefs.HasKey(MyStrings.DidReimportPrefs));
        Assert.Equal(0, PlayerState.Instance.Coins.Value);
        Assert.Contains(_data.Host.Errors, e => e.StartsWith("Importing the earlier edition's progress failed", StringComparison.Ordinal));
    }

    [Fact]
    public void The_iOS_path_reads_the_integer_preferences()
    {
        Start(RuntimePlatform.IPhonePlayer);
        PlayerState.Instance.Coins.Value = 80;
        // Both Astronaut keys are set but add the character once. UnlockStickDog is 0, and
        // UnlockDogStick at 1 does not unlock Dog. The 2 for Rome does not count as unlocked,
        // unlike the 1 for Paris. Indexes 10 and 6 select Knight and Paris, and 900 replaces the
        // 80 coins.
        foreach (var (key, value) in new[] { ("GameTotalCoins", 900), ("GOT_FREE_COINS", 1), ("UnlockAstroStick", 1), ("UnlockAstronautStick", 1), ("UnlockStickDog", 0), ("UnlockDogStick", 1), ("UnlockKnightStick", 1), ("UnlockParisBack", 1), ("UnlockRomeBack", 2), ("SavedCharacterIndex", 10), ("SavedThemeIndex", 6) })
            PlayerPrefs.SetInt(key, value);

        PlayerPrefsImporter.ReimportIfNeeded();

        var state = PlayerState.Instance;
        Assert.Equal([StickType.Astronaut, StickType.Knight], state.OwnedSticks);
        Assert.Equal([Theme.Paris], state.OwnedThemes);
        Assert.Equal((900, true, StickType.Knight, Theme.Paris), (state.Coins.Value, state.GotFreeCoins, state.SelectedStick.Value, state.SelectedTheme.Value));
        Assert.Contains(_data.Host.Log, l => l.Level == LogLevel.Error && l.Message == "adding stick: Knight");
        Assert.Contains(_data.Host.Log, l => l.Level == LogLevel.Error && l.Message == "adding theme: Paris");
    }

    /// <summary>
    /// Missing integers act as 0 on this path, so the import still overwrites: 80 coins become 0
    /// and Bat becomes Regular, the character of index 0. The run counts as done and sets the
    /// marker.
    /// </summary>
    [Fact]
    public void The_iOS_path_without_legacy_keys_resets_coins_and_selection()
    {
        Start(RuntimePlatform.IPhonePlayer);
        PlayerState.Instance.Coins.Value = 80;
        PlayerState.Instance.SelectedStick.Value = StickType.Bat;

        PlayerPrefsImporter.ReimportIfNeeded();

        Assert.Equal((0, StickType.Regular), (PlayerState.Instance.Coins.Value, PlayerState.Instance.SelectedStick.Value));
        Assert.Empty(PlayerState.Instance.OwnedSticks);
        Assert.Equal(1, PlayerPrefs.GetInt(MyStrings.DidReimportPrefs));
    }

    [Fact]
    public void Other_platforms_import_nothing_and_set_the_marker()
    {
        Start(RuntimePlatform.Other);
        // A key that the iOS path would import, present here to show that the platform decides and
        // not the data.
        PlayerPrefs.SetInt("GameTotalCoins", 900);

        PlayerPrefsImporter.ReimportIfNeeded();

        Assert.Equal(0, PlayerState.Instance.Coins.Value);
        Assert.Equal(1, PlayerPrefs.GetInt(MyStrings.DidReimportPrefs));
    }

    /// <summary>
    /// The path is normalised, its last segment dropped and "//shared_prefs/" appended. The third
    /// case first shrinks to /data/user/0/app/cache, then to /data/user/0/app. The comparison is by
    /// text, so the double slash is part of the expected result, although a file system treats it
    /// as one.
    /// </summary>
    [Theory]
    [InlineData("/data/user/0/app/cache", "/data/user/0/app//shared_prefs/Cocos2dxPrefsFile.xml")]
    [InlineData("/data/user/0/app/cache///", "/data/user/0/app//shared_prefs/Cocos2dxPrefsFile.xml")]
    [InlineData("/data/user/0/app/./x/../cache", "/data/user/0/app//shared_prefs/Cocos2dxPrefsFile.xml")]
    public void The_Android_file_path_is_derived_from_the_cache_directory(string cache, string expected)
    {
        Start(RuntimePlatform.Android);
        _data.Host.Engine.Platform.AndroidCacheDirectory = cache;

        Assert.Equal(expected, PlayerPrefsImporter.GetSharedPreferencesPath());
    }

    [Fact]
    public void A_linked_cache_directory_resolves_to_its_target()
    {
        Start(RuntimePlatform.Android);
        // The target lies one level deeper than the link, so the two have different parents.
        // Dropping the last segment of the unresolved link would give the data directory itself
        // instead of its "real" folder.
        var real = Path.Combine(_data.Host.DataDirectory, "real", "cache");
        Directory.CreateDirectory(real);
        var link = Path.Combine(_data.Host.DataDirectory, "link");
        Directory.CreateSymbolicLink(link, real);
        _data.Host.Engine.Platform.AndroidCacheDirectory = link;

        Assert.Equal(Path.Combine(_data.Host.DataDirectory, "real") + "//shared_prefs/Cocos2dxPrefsFile.xml", PlayerPrefsImporter.GetSharedPreferencesPath());
    }
}
