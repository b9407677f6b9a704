/*
 * Covers what happens between launch and the menu: the first session's saved state, the questions,
 * the repair of missing defaults, the choice of language and initialising only once. Each test
 * makes its own shell on a data folder unique to the test, and one test starts two shells in turn
 * on it to see what was kept. Some tests launch through the start-up scene, while others call the
 * initializer directly and skip that scene.
 */
using System.Text.Json;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using DataHolders;
using Enums;
using Managers;
using UI.Windows;

namespace BounceFlip.Game.Tests.Shell;

public sealed class StartupTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests apart. The path is handed to every shell of the test, so a
    /// second shell reads what the first one saved.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "bounceflip-startup-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The shells are disposed when the test method ends, before this runs, so the folder is no
        // longer in use by them. IOException also covers a folder that does not exist.
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    [Fact]
    public void A_first_start_saves_one_session_owning_the_default_character_and_theme_and_moves_on_after_one_and_a_half_seconds()
    {
        using var shell = new ShellHost(_data);
        // Done step by step instead of with Start, which would run straight on to the menu and
        // skip the screen under test.
        shell.Host.Load(GameScenes.Startup);
        shell.Host.Step();
        shell.AnswerFirstStartQuestions();

        using (var saved = JsonDocument.Parse(File.ReadAllText(shell.StatePath)))
            Assert.Equal(1, saved.RootElement.GetProperty("SessionsCount").GetInt32());
        Assert.Equal([StickType.Regular], ShellHost.State.OwnedSticks);
        Assert.Equal([Theme.Classic], ShellHost.State.OwnedThemes);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.Equal("Loading…", shell.Find<Label>("Loading").Text);
        var sky = shell.Find<Image>("Sky").Color;
        Assert.Equal(ThemeScenery.SkyColour(TexturesRepository.Instance.GetThemeSprite(Theme.Classic)!), sky);

        // The two waits enclose the delay of one and a half seconds: after 1.4 the start-up scene
        // must still be there, after 1.55 the menu.
        shell.Host.StepSeconds(1.4f);
        Assert.Equal(GameScenes.Startup, shell.ActiveScene);
        shell.Host.StepSeconds(0.15f);
        Assert.Equal(GameScenes.Menu, shell.ActiveScene);
        Assert.Empty(shell.Host.Errors);
    }

    [Fact]
    public void Escape_on_the_start_up_screen_answers_the_newest_question_and_does_not_leave()
    {
        using var shell = new ShellHost(_data);
        shell.Host.Load(GameScenes.Startup);
        shell.Host.Step();
        // The first start's own questions are not answered here, so this one is opened on top of
        // whatever is there and must be the one that Escape closes.
        var question = WindowsManager.CreateWindow("Allow notifications?", [DialogButtonInfo.GetClosingButton()]);
        shell.Host.Step();

        shell.PressKey(Key.Escape);
        Assert.False(question.IsAlive());
        Assert.Equal(GameScenes.Startup, shell.ActiveScene);
    }

    /// <summary>
    /// In the first row neither default is owned, so both are added and selected in place of Dog
    /// and Winter. In the second row the defaults are owned, so Dog and Winter stay selected.
    /// </summary>
    [Theory]
    [InlineData(new[] { StickType.Dog }, StickType.Dog, new[] { Theme.Winter }, Theme.Winter, StickType.Regular, Theme.Classic)]
    [InlineData(new[] { StickType.Regular, StickType.Dog }, StickType.Dog, new[] { Theme.Classic, Theme.Winter }, Theme.Winter, StickType.Dog, Theme.Winter)]
    public void A_state_that_does_not_own_the_defaults_gets_them_back_selected_and_one_that_does_keeps_its_choice(
        StickType[] sticks, StickType stick, Theme[] themes, Theme theme, StickType expectedStick, Theme expectedTheme)
    {
        // A block and not a using declaration: the first shell must be gone before the second
        // starts, as the game's state is process-wide.
        using (var first = new ShellHost(_data))
        {
            first.Start();
            ShellHost.State.OwnedSticks = [.. sticks];
            ShellHost.State.SelectedStick.Value = stick;
            ShellHost.State.OwnedThemes = [.. themes];
            ShellHost.State.SelectedTheme.Value = theme;
            ConfigAndSavedStateManager.SavePlayerState();
        }

        using var second = new ShellHost(_data);
        second.Start();
        Assert.Contains(StickType.Regular, ShellHost.State.OwnedSticks);
        Assert.Contains(Theme.Classic, ShellHost.State.OwnedThemes);
        Assert.Equal(expectedStick, ShellHost.State.SelectedStick.Value);
        Assert.Equal(expectedTheme, ShellHost.State.SelectedTheme.Value);
        // One session from each start. A count of 1 would mean that the second shell had begun
        // with a new state instead of the saved one.
        Assert.Equal(2, ShellHost.State.SessionsCount);
    }

    [Fact]
    public void A_second_initializer_in_the_same_process_only_asks_for_the_frame_rate()
    {
        using var shell = new ShellHost(_data);
        shell.Start();
        var state = ShellHost.State;
        // Set away from 60 first, so that the 60 below can only come from the second initializer.
        Application.TargetFrameRate = 30;

        new GameObject("Another").AddComponent<AppInitializer>();
        shell.Host.Step();

        Assert.Equal(60, Application.TargetFrameRate);
        // The same object, not just equal values, and still one session: the state was neither
        // loaded nor counted again.
        Assert.Same(state, ShellHost.State);
        Assert.Equal(1, state.SessionsCount);
        Assert.Single(EngineObject.FindObjectsOfType<ConfigAndSavedStateManager>());
        Assert.Single(EngineObject.FindObjectsOfType<TexturesRepository>());
    }

    /// <summary>
    /// Unknown stands for no override, so the device's German is loaded; Polish is an override and
    /// wins over German.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.Unknown, SystemLanguage.German, SystemLanguage.German)]
    [InlineData(SystemLanguage.Polish, SystemLanguage.German, SystemLanguage.Polish)]
    public void The_override_language_wins_over_the_device_unless_it_is_left_to_the_device(SystemLanguage overrideLanguage, SystemLanguage device, SystemLanguage loaded)
    {
        using var shell = new ShellHost(_data, device);
        AppInitializer.EnsureInitialized(overrideLanguage);
        Assert.Equal(loaded, TranslationManager.CurrentlyLoadedLanguage);
    }

    [Fact]
    public void A_start_straight_in_a_game_runs_the_same_initialisation_and_plays()
    {
        using var shell = new ShellHost(_data);
        // Stands in for the start-up scene and has to come before the game scene is loaded.
        AppInitializer.EnsureInitialized();
        shell.Host.Load(GameScenes.Gameplay);
        shell.Host.Step(30);

        Assert.Equal(1, ShellHost.State.SessionsCount);
        Assert.True(File.Exists(shell.StatePath));
        Assert.NotNull(Stickman.Instance);
        Assert.True(shell.Host.Engine.Input.SpinKeysEnabled);
    }
}
