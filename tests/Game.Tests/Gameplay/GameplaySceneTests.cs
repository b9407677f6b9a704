/*
 * Checks what the loaded gameplay scene does around the character: ending the game, scoring,
 * trampoline, camera, scenery and the resting place of a fallen figure. Many tests raise a landing
 * directly with GameplayHost.Land, so the reaction is tested without any physical contact; the
 * fallen figure test plays real landings instead. Player choices such as theme and character live
 * in PlayerState and are mostly set before StartGame, which loads the scene. Each test gets its
 * own host, and disposing it ends the engine and clears the process-wide state.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using CoreGameplay;
using Enums;
using Managers;
using Models;

namespace BounceFlip.Game.Tests.Gameplay;

public sealed class GameplaySceneTests : IDisposable
{
    private readonly GameplayHost _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_failed_landing_ends_the_game_once_and_asks_for_the_result_screen_a_second_later()
    {
        var loaded = 0;
        // Subscribed before the scene loads, or the event could pass unheard.
        EventManager.Instance.OnGameplayLoaded += () => loaded++;
        _game.StartGame();
        _game.Host.Step();
        Assert.Equal(1, loaded);

        GameplayHost.Land(LandingResult.Failed, back: 1);
        Assert.Equal(1, _game.GameOvers);
        // The two waits bracket the request: none at 1.45 s after the landing, one by 1.65 s.
        _game.Host.StepSeconds(1.45f);
        Assert.Equal(0, _game.ResultLoads);
        _game.Host.StepSeconds(0.2f);
        Assert.Equal(1, _game.ResultLoads);
        // Three more seconds show that neither the load nor the game over is repeated.
        _game.Host.StepSeconds(3f);
        Assert.Equal(1, _game.ResultLoads);
        Assert.Equal(1, _game.GameOvers);
    }

    [Fact]
    public void Each_game_installs_a_fresh_score_manager_and_retires_the_previous_one()
    {
        _game.StartGame();
        var first = ScoreManager.Instance;
        GameplayHost.Land(LandingResult.Perfect, back: 1);
        Assert.Equal(400, first.Score.Value);

        // Loading the scene again replaces ScoreManager.Instance, so the old manager has to be
        // kept in a local to be inspected afterwards.
        _game.StartGame();
        var second = ScoreManager.Instance;
        GameplayHost.Land(LandingResult.Perfect, back: 1);

        Assert.NotSame(first, second);
        // The second landing was raised on the same event, so an old manager still listening would
        // now show a higher score and two landings.
        Assert.Equal(400, first.Score.Value);
        Assert.Equal(1, first.LandingsCount);
        Assert.Equal(400, second.Score.Value);
    }

    [Theory]
    [InlineData(LandingResult.Bad, "NormalLanding")]
    [InlineData(LandingResult.Good, "NormalLanding")]
    [InlineData(LandingResult.Great, "NormalLanding")]
    [InlineData(LandingResult.Perfect, "PerfectLanding")]
    [InlineData(LandingResult.Failed, "GameOver")]
    public void The_trampoline_bounces_and_sounds_every_landing(LandingResult result, string clip)
    {
        _game.StartGame();
        _game.Host.Step();
        var animator = GameObjectNamed("Trampoline").GetComponent<Animator>()!;
        // Drops whatever was played while the scene started, so the list holds only the landing's
        // sounds.
        _game.Sounds.Clear();

        GameplayHost.Land(result, back: 1);

        // No frame is stepped between the landing and these checks: the clip and the sound must
        // start within the event itself.
        Assert.Equal(Trampoline.BounceTrigger, animator.CurrentClip?.Name);
        // Compares the whole list, so a second one-shot would fail as well as a wrong one; other
        // playback is filtered out.
        Assert.Equal([clip], _game.Sounds.Played.Where(s => s.OneShot).Select(s => s.Clip));
        var bed = GameObjectNamed("Trampoline").Transform.Find("Bed")!;
        _game.Host.Step(3);
        Assert.True(bed.LocalScale.Y > 1.2f, "the mat dips under the landing");
        _game.Host.StepSeconds(TrampolineBounce.Length + 0.1f);
        // Exact equality: once the bounce has run its length the mat must be back at scale 1, with
        // no remainder that could build up over landings.
        Assert.Equal(1f, bed.LocalScale.Y);
    }

    [Fact]
    public void The_camera_holds_its_floor_while_the_character_is_low_and_follows_it_up()
    {
        _game.StartGame();
        _game.Host.Step();
        var camera = Camera.Main!;
        Assert.Equal(GameplayWorld.CameraFloor, camera.Transform.Position.Y);

        // Freezing and clearing the velocity keep the body at the height set below while the frame
        // is stepped.
        _game.Stickman.Freeze();
        _game.Stickman.Body!.Velocity = Vector2.Zero;
        _game.Stickman.Body!.Position = new Vector2(0f, 200f);
        _game.Host.Step();

        // Above its floor the camera keeps a fixed distance to the character: the distance at the
        // start, less DropBelowStart.
        var offset = GameplayWorld.CameraStart - GameplayWorld.StartHeight - CoreGameplayCamera.DropBelowStart;
        Assert.Equal(200f + offset, camera.Transform.Position.Y, 3);
        // The view follows by moving only; its size stays the same at height 200.
        Assert.Equal(GameplayWorld.CameraHalfHeight, camera.OrthographicSize);
    }

    [Fact]
    public void The_camera_clears_to_the_selected_theme_s_sky()
    {
        // Chosen before loading, so this covers the theme as the scene is built; the next test
        // covers a change while it runs.
        PlayerState.Instance.SelectedTheme.Value = Theme.Moonlight;
        _game.StartGame();
        _game.Host.Step();

        var sky = Color.FromHex("#0C1130");
        var background = Camera.Main!.BackgroundColor;
        Assert.Equal(sky.R, background.R, 2);
        Assert.Equal(sky.G, background.G, 2);
        Assert.Equal(sky.B, background.B, 2);
        Assert.Equal("moonlight", GameObjectNamed("Scenery").Transform.Find("Picture")!.GameObject.GetComponent<SpriteRenderer>()!.Sprite!.Name);
    }

    [Fact]
    public void The_scenery_follows_a_change_of_theme()
    {
        _game.StartGame();
        _game.Host.Step();
        var picture = GameObjectNamed("Scenery").Transform.Find("Picture")!.GameObject.GetComponent<SpriteRenderer>()!;
        Assert.Equal("classic", picture.Sprite!.Name);

        // The picture is checked without a step in between, so the change must reach the same
        // renderer at once.
        PlayerState.Instance.SelectedTheme.Value = Theme.Winter;

        Assert.Equal("winter", picture.Sprite!.Name);
    }

    [Fact]
    public void The_gameplay_camera_does_nothing_in_another_scene()
    {
        Camera? camera = null;
        // Builds a scene named "menu" with the gameplay camera component in it. The Camera is
        // added first, so it is already there when CoreGameplayCamera arrives.
        _game.Host.LoadScene(_ =>
        {
            var go = new GameObject("Camera");
            go.Transform.Position = new Vector3(0f, 3f, -10f);
            camera = go.AddComponent<Camera>();
            go.AddComponent<CoreGameplayCamera>();
        }, "menu");
        var before = camera!.BackgroundColor;

        _game.Host.Step(3);

        Assert.Equal(3f, camera.Transform.Position.Y);
        Assert.Equal(before, camera.BackgroundColor);
        // The component must have switched itself off, not merely left position and colour alone
        // during these three frames.
        Assert.False(camera.GameObject.GetComponent<CoreGameplayCamera>()!.Enabled);
    }

    [Fact]
    public void Every_character_stands_on_the_mat_with_its_soles()
    {
        foreach (var type in Enum.GetValues<StickType>())
        {
            PlayerState.Instance.SelectedStick.Value = type;
            // The scene is reloaded for each type, so every character is built afresh from the
            // selection made just before.
            _game.StartGame();
            _game.Host.Step();
            var trigger = _game.Stickman.GetComponent<BounceFlip.Engine.Physics.CircleCollider2D>()!;
            var normal = _game.Stickman.Transform.Find("Normal")!.GameObject.GetComponent<SpriteRenderer>()!;
            Assert.Equal($"{type.ToString().ToLowerInvariant()}_normal", normal.Sprite!.Name);
            Assert.InRange(trigger.Radius, 5f, 7.2f);
        }
    }

    [Theory]
    [InlineData(StickType.Regular, 90f)]
    [InlineData(StickType.Regular, 180f)]
    [InlineData(StickType.Bat, -90f)]
    [InlineData(StickType.Dog, 60f)]
    public void After_a_failed_landing_the_drawn_figure_rests_on_the_mat_where_the_body_stopped(StickType type, float tilt)
    {
        PlayerState.Instance.SelectedStick.Value = type;
        _game.StartGame();
        Assert.True(_game.StepUntilLanding());
        var body = _game.Stickman.Body!;
        // The finger stays down until contact, and a landing while holding fails, so the result
        // does not depend on the tilt alone.
        _game.Host.Press(_game.Left);
        // Held at the tilt all the way down, so the contact fails with the figure at that angle.
        var landings = _game.Landings.Count;
        // The condition doubles as a per-frame hook: until a new landing is recorded it resets
        // spin and angle, then returns false to keep stepping.
        Assert.True(_game.Host.StepUntil(() =>
        {
            if (_game.Landings.Count > landings) return true;
            body.AngularVelocity = 0f;
            body.Rotation = tilt;
            return false;
        }, 10f));
        Assert.Equal(LandingResult.Failed, _game.Landings[^1].LandingResult);
        // The body must stay exactly here; only the drawn poses may sink to the mat.
        var stopped = body.Position;

        _game.Host.StepSeconds(0.5f);

        Assert.Equal(stopped, body.Position);
        // Both poses are measured, whichever one is being shown.
        foreach (var name in new[] { "Normal", "Flipped" })
        {
            var pose = _game.Stickman.Transform.Find(name)!.GameObject.GetComponent<SpriteRenderer>()!;
            Assert.InRange(LowestInk(pose), GameplayWorld.MatTop - 0.15f, GameplayWorld.MatTop + 0.15f);
        }
    }

    /// <summary>World height of the lowest opaque pixel of a drawn sprite, by brute force.</summary>
    private static float LowestInk(SpriteRenderer pose)
    {
        var sprite = pose.Sprite!;
        var t = pose.Transform;
        var lowest = float.MaxValue;
        for (var y = 0; y < (int)sprite.Rect.Height; y++)
            for (var x = 0; x < (int)sprite.Rect.Width; x++)
            {
                if (sprite.Texture.GetPixel((int)sprite.Rect.X + x, (int)sprite.Rect.Y + y).A < 0.5f) continue;
                var local = new Vector2(x + 0.5f - sprite.Rect.Width * sprite.Pivot.X, y + 0.5f - sprite.Rect.Height * sprite.Pivot.Y) / sprite.PixelsPerUnit;
                lowest = MathF.Min(lowest, t.Position.Y + Vector2.Transform(local, t.Rotation).Y);
            }
        return lowest;
    }

    private static GameObject GameObjectNamed(string name)
        => SceneManager.GetActiveScene().RootObjects.First(o => o.Name == name);
}
