/*
 * Plays headless games through GameplayHost to check the limit on landings in a row without a
 * whole flip. StartGame builds the host, may change the limit in the shared configuration, and
 * starts the game; each case then steps from landing to landing and compares the landings, the
 * stickman's counters and the HUD labels. The host is kept in a field so that Dispose can release
 * it, except in the per-character case, which owns its host. The cases cover the warnings, the
 * reset by a flip, a failure with another reason, and a limit of 0, which switches the rule off.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using Enums;
using Models;

namespace BounceFlip.Game.Tests.Gameplay;

/// <summary>A game nobody plays ends: a run of landings without a whole flip is limited, and the HUD warns before the end.</summary>
public sealed class RunWithoutFlipTests : IDisposable
{
    private GameplayHost? _host;

    // Made by each case (the per-character one makes its own); the host brings the shipped configuration.
    private GameplayHost _game => _host ?? throw new InvalidOperationException("Start a game first.");

    public void Dispose() => _host?.Dispose();

    /// <summary>A game with the shipped configuration, or with this limit on landings without a flip.</summary>
    private void StartGame(int? limit = null)
    {
        _host = new GameplayHost();
        // The limit has to go in after the host is built, because building it brings in the
        // shipped configuration, and before the game starts.
        if (limit is { } value) Core.MaxLandingsWithoutFlip = value;
        _host.StartGame();
    }

    /// <summary>
    /// Looked up on every access, so it follows whichever configuration GlobalConfig holds after
    /// the host is made.
    /// </summary>
    private static CoreGameplayConfig Core => GlobalConfig.Instance.CoreGameplayConfig;

    [Fact]
    public void An_idle_game_warns_on_its_last_landings_and_ends_at_the_limit_as_a_failed_landing_does()
    {
        StartGame();
        var limit = Core.MaxLandingsWithoutFlip;
        Assert.True(limit > LandingResultIndicator.WarningLandings, "the shipped limit leaves no landing before the warnings");

        var points = new List<string>();
        while (_game.GameOvers == 0)
        {
            Assert.True(_game.StepUntilLanding(), $"no landing after {_game.Landings.Count}");
            Assert.True(_game.Landings.Count <= limit, "the game outlived its limit");
            // Read straight after the landing, so points[i] is the text shown for landing i + 1.
            points.Add(Label("LandingResult/Points").Text);
        }

        Assert.Equal(limit, _game.Landings.Count);
        Assert.All(_game.Landings.Take(limit - 1), l => Assert.Equal(LandingResult.Good, l.LandingResult));
        Assert.Equal(LandingResult.Failed, _game.Landings[^1].LandingResult);
        Assert.Equal(FailReason.NoFlip, _game.Stickman.LastFailReason);
        // The index of the first warned landing. With a limit of 10 and 3 warning landings it is
        // 6, so landings 7, 8 and 9 show the warning and the tenth ends the game.
        var warnedFrom = limit - 1 - LandingResultIndicator.WarningLandings;
        Assert.Equal(Enumerable.Range(0, limit - 1).Select(i => i >= warnedFrom ? "Flip!" : ""), points.Take(limit - 1));
        Assert.Equal("Game over", Label("LandingResult/Grade").Text);
        Assert.Equal("No flip for too long!", points[^1]);
        Assert.True(_game.Stickman.Body!.IsKinematic);

        // Three more seconds must not raise a second game over or load the result twice.
        _game.Host.StepSeconds(3f);
        Assert.Equal((1, 1), (_game.GameOvers, _game.ResultLoads));
        Assert.Equal((0, 0, limit), (_game.Score.Score.Value, _game.Score.EarnedCoins, _game.Score.LandingsCount));
    }

    [Fact]
    public void A_whole_flip_starts_the_run_again()
    {
        StartGame(limit: 3);
        Assert.True(_game.StepUntilLanding());
        Assert.True(_game.StepUntilLanding());
        // Zero left does not end the game yet: it means that the next landing without a flip will.
        Assert.Equal(0, _game.Stickman.LandingsWithoutFlipLeft);

        // A backflip made in the air: the next landing is upright after one whole turn.
        _game.Host.Step(10);
        _game.Stickman.Body!.Rotation += 360f;
        Assert.True(_game.StepUntilLanding());
        Assert.Equal((LandingResult.Perfect, 1), (_game.Landings[2].LandingResult, _game.Landings[2].BackflipsNumber));
        Assert.Equal("+ 400", Label("LandingResult/Points").Text);
        // The flip landing itself does not count toward the new run, so the full 3 - 1 = 2
        // landings are left again.
        Assert.Equal((0, 2), (_game.Stickman.LandingsWithoutFlip, _game.Stickman.LandingsWithoutFlipLeft));

        // Landings four and five use up the new allowance, and the sixth fails. Without the reset
        // the game would have ended earlier.
        Assert.True(_game.StepUntilLanding());
        Assert.True(_game.StepUntilLanding());
        Assert.Equal(0, _game.GameOvers);
        Assert.True(_game.StepUntilLanding());
        Assert.Equal((6, LandingResult.Failed, FailReason.NoFlip), (_game.Landings.Count, _game.Landings[^1].LandingResult, _game.Stickman.LastFailReason));
        Assert.Equal(1, _game.GameOvers);
    }

    [Fact]
    public void A_landing_that_fails_for_its_own_reason_keeps_it_at_the_limit()
    {
        StartGame(limit: 2);
        Assert.True(_game.StepUntilLanding());
        _game.Host.Step(10);
        // Less than a whole turn, so this second landing also reaches the limit of 2. The tilt
        // must still be the reported reason.
        _game.Stickman.Body!.Rotation = 150f;
        Assert.True(_game.StepUntilLanding());

        Assert.Equal(FailReason.TooTilted, _game.Stickman.LastFailReason);
        Assert.Equal("Too tilted!", Label("LandingResult/Points").Text);
    }

    [Fact]
    public void Without_a_limit_an_idle_game_bounces_on()
    {
        StartGame(limit: 0);
        for (var i = 0; i < 40; i++) Assert.True(_game.StepUntilLanding());

        Assert.Equal(0, _game.GameOvers);
        // With no limit the counter reads -1, which keeps it apart from 0, the last landing before
        // the end.
        Assert.Equal(-1, _game.Stickman.LandingsWithoutFlipLeft);
        Assert.Equal("", Label("LandingResult/Points").Text);
    }

    /// <summary>Every character's idle game ends after about half a minute: soon enough, and long enough to read the warnings.</summary>
    [Theory]
    [MemberData(nameof(Characters))]
    public void An_idle_game_of_every_character_ends_within_a_minute(StickType character)
    {
        using var game = new GameplayHost(character);
        game.StartGame();
        var frames = 0;
        // The cap of 7200 frames stops a game that does not end from hanging the run; it would
        // give 120 seconds and fail the range check below.
        while (game.GameOvers == 0 && frames < 120 * 60)
        {
            game.Host.Step();
            frames++;
        }

        Assert.InRange(frames / 60f, 20f, 60f);
    }

    public static TheoryData<StickType> Characters => new(Enum.GetValues<StickType>());

    private static Label Label(string path)
        => SceneManager.GetActiveScene().RootObjects.First(o => o.Name == "HUD").Transform.Find(path)!.GameObject.GetComponent<Label>()!;
}
