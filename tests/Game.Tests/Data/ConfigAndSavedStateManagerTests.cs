/*
 * Tests how ConfigAndSavedStateManager loads the configuration and the player state when it is
 * created, and which events make it write the state file. Each test has its own DataHost, with a
 * private resources folder and state path, and usually starts the manager through StartManager.
 * GlobalConfig.Instance and PlayerState.Instance are process-wide, so a state file meant to be
 * loaded must be on disk before the manager exists, and changes to the state belong after that.
 */
using BounceFlip.Engine;
using Enums;
using Managers;
using Models;
using Utilities;

namespace BounceFlip.Game.Tests.Data;

public sealed class ConfigAndSavedStateManagerTests : IDisposable
{
    private readonly DataHost _data = new(new Dictionary<string, string>
    {
        ["GlobalConfig.json"] = """{"MiscConfig":{"ShareReward":250},"QuestsConfig":{"Rewards":[100,200,300]}}""",
    });

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Reading Instance inside the scene callback creates the manager. LoadScene runs that callback
    /// before it returns, so the variable is set by the time Step runs a frame.
    /// </summary>
    private ConfigAndSavedStateManager StartManager()
    {
        ConfigAndSavedStateManager manager = null!;
        _data.Host.LoadScene(_ => manager = ConfigAndSavedStateManager.Instance);
        _data.Host.Step();
        return manager;
    }

    [Fact]
    public void Creating_the_manager_loads_the_configuration_and_the_state_without_writing()
    {
        File.WriteAllText(_data.StatePath, """{"Coins":{"Value":40},"SessionsCount":3}""");

        var manager = StartManager();

        Assert.Equal(250, GlobalConfig.Instance.MiscConfig.ShareReward);
        // The fixture has no such key, so 30 is the default and shows that a partial section is
        // accepted.
        Assert.Equal(30, GlobalConfig.Instance.MiscConfig.FreeWheelSpinRecoverySeconds);
        Assert.Equal((40, 3), (PlayerState.Instance.Coins.Value, PlayerState.Instance.SessionsCount));
        Assert.Equal(_data.StatePath, manager.StatePath);
        Assert.Equal("ConfigAndSavedStateManager_Singleton", manager.GameObject.Name);
        // A save would write the other fields too, so identical text proves that loading did not
        // rewrite the file.
        Assert.Equal("""{"Coins":{"Value":40},"SessionsCount":3}""", _data.ReadState());
    }

    [Fact]
    public void First_start_writes_nothing_until_the_first_save()
    {
        StartManager();
        Assert.False(File.Exists(_data.StatePath));

        ConfigAndSavedStateManager.SavePlayerState();

        Assert.StartsWith("""{"Coins":{"Value":0},""", _data.ReadState());
        Assert.EndsWith("\"SessionsCount\":0}", _data.ReadState());
    }

    /// <summary>
    /// The actions run after StartManager, so each lambda meets the loaded state. Coins start at 0,
    /// which is why assigning 0 is no change and must not save.
    /// </summary>
    public static TheoryData<string, Action<Runtime>, bool> Triggers => new()
    {
        { "coins change", _ => PlayerState.Instance.Coins.Value = 5, true },
        { "coins set to the same value", _ => PlayerState.Instance.Coins.Value = 0, false },
        { "pause", r => r.SetApplicationPaused(true), true },
        { "resume", r => r.SetApplicationPaused(false), false },
        { "focus lost", r => r.SetApplicationFocused(false), true },
        { "focus gained", r => r.SetApplicationFocused(true), false },
        { "other changes only", _ => PlayerState.Instance.OwnedSticks.Add(StickType.Dog), false },
    };

    [Theory]
    [MemberData(nameof(Triggers))]
    public void Only_the_save_triggers_write_the_file(string trigger, Action<Runtime> act, bool saves)
    {
        StartManager();

        act(_data.Host.Engine);

        // No state file exists at the start, so its mere presence tells that the action saved.
        Assert.True(saves == File.Exists(_data.StatePath), trigger);
    }

    [Fact]
    public void A_coin_change_saves_at_once_with_every_pending_change_and_later_ones_wait()
    {
        StartManager();
        var state = PlayerState.Instance;
        // Setting Spins does not save by itself. The coin change below writes the whole state, so
        // the file holds 100 coins and 2 spins, while the theme added afterwards is only in
        // memory.
        state.Spins = 2;

        state.Coins.Value += 100;
        state.OwnedThemes.Add(Theme.Paris);

        var saved = PlayerStateFile.Parse(File.ReadAllBytes(_data.StatePath));
        Assert.Equal((100, 2), (saved.Coins.Value, saved.Spins));
        Assert.Empty(saved.OwnedThemes);
    }

    [Fact]
    public void A_destroyed_manager_stops_saving_on_coin_changes()
    {
        var manager = StartManager();
        EngineObject.Destroy(manager.GameObject);
        // The frame lets the destruction take effect before the coins change; otherwise the
        // manager might still be listening.
        _data.Host.Step();

        PlayerState.Instance.Coins.Value = 7;

        Assert.False(File.Exists(_data.StatePath));
    }

    [Fact]
    public void A_second_copy_destroys_itself_and_does_not_reload_the_state()
    {
        var first = StartManager();
        PlayerState.Instance.Spins = 9;
        // Memory holds 9 spins and the file 1, so a reload by the second copy would show up as 1.
        File.WriteAllText(_data.StatePath, """{"Spins":1}""");

        ConfigAndSavedStateManager copy = null!;
        _data.Host.LoadScene(_ => copy = new GameObject("copy").AddComponent<ConfigAndSavedStateManager>(), "again");
        _data.Host.Step();

        Assert.False(copy.IsAlive());
        Assert.Same(first, ConfigAndSavedStateManager.Instance);
        Assert.Equal(9, PlayerState.Instance.Spins);
    }

    [Fact]
    public void A_manager_that_has_not_loaded_yet_never_overwrites_the_file()
    {
        const string stored = """{"Coins":{"Value":40}}""";
        File.WriteAllText(_data.StatePath, stored);
        // Puts a save request into the gap between the manager's creation and its Awake. Saving
        // there would replace the stored 40 coins with the value 1 from a state that was never
        // loaded. The request is refused with a logged error, and the later load then overwrites
        // the 1 with 40.
        _data.Host.Engine.Templates.Register("Prefabs/Test", parent =>
        {
            // Inside a build the new manager's Awake waits until the build ends.
            var go = new GameObject("holder", parent);
            PlayerState.Instance.Coins.Value = 1;
            ConfigAndSavedStateManager.SavePlayerState();
            return go;
        });

        _data.Host.LoadScene(_ => Resources.Instantiate("Prefabs/Test"));

        Assert.Equal(stored, _data.ReadState());
        Assert.Equal(40, PlayerState.Instance.Coins.Value);
        Assert.Contains(_data.Host.Errors, e => e.StartsWith("The player state was not saved", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{\n  \"MiscConfig\": {\n    \"ShareReward\": 100,,\n  }\n}", "line 3, position 24")]
    [InlineData("{\n  \"MiscConfig\": { \"ShareReward\": \"lots\" }\n}", "line 2, position 40 ($.MiscConfig.ShareReward)")]
    [InlineData("{\"MiscConfig\": null}", "$.MiscConfig")]
    [InlineData("null", "malformed")]
    public void A_missing_or_malformed_configuration_stops_with_a_clear_message(string? document, string expected)
    {
        var config = Path.Combine(_data.Host.Engine.Resources.Root, "GlobalConfig.json");
        // DataHost has already written a valid configuration, so the missing case has to delete
        // it.
        if (document is null) File.Delete(config);
        else File.WriteAllText(config, document);
        File.WriteAllText(_data.StatePath, """{"Coins":{"Value":40}}""");
        var manager = new GameObject("manager").AddComponent<ConfigAndSavedStateManager>();

        // Calls the load directly so that its exception can be examined; the message must name the
        // cause and the full path of the file, and reach the error log unchanged.
        var error = Assert.Throws<GlobalConfigException>(manager.LoadGlobalConfig);

        Assert.Contains(expected, error.Message);
        Assert.Contains(config, error.Message);
        Assert.Contains(_data.Host.Errors, e => e == error.Message);
        // Creating the manager loaded the real state despite the failure, so no later save can blank it.
        Assert.Equal(40, PlayerState.Instance.Coins.Value);
    }
}
