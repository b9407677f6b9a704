/*
 * Checks the sky at three levels: SkyGradient as plain functions of colour and height, CloudField
 * as the layout of cloud spots per layer, and AltitudeSky as the scene component that shows both
 * for the main camera. Scene tests start a GameplayHost and step it before fetching the component.
 * Lift moves the character so that the camera follows, and Expected works out independently where
 * clouds belong for that camera height. The last test plays one seeded game twice, with the sky
 * object active and inactive, and compares the outcomes.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using CoreGameplay;
using Enums;
using Models;

namespace BounceFlip.Game.Tests.Gameplay;

/// <summary>The sky above the picture: gradient, parallax clouds and stars follow the camera and never touch the play.</summary>
public sealed class AltitudeSkyTests
{
    // The themes' sky colours (the top row of each picture).
    [Theory]
    [InlineData("#6FC0EE")]
    [InlineData("#0C1130")]
    [InlineData("#44506E")]
    [InlineData("#38A9EC")]
    [InlineData("#86B3E3")]
    [InlineData("#4AA3DE")]
    [InlineData("#3D4A9C")]
    [InlineData("#2F2B6E")]
    [InlineData("#7CC2EE")]
    [InlineData("#3C7BDB")]
    public void The_sky_starts_as_the_theme_s_own_and_only_darkens_on_the_way_to_space(string hex)
    {
        var sky = Color.FromHex(hex);
        Assert.Equal(sky, SkyGradient.At(sky, 0f));
        Assert.Equal(sky, SkyGradient.At(sky, SkyGradient.Hold));

        var previous = SkyGradient.Luminance(sky);
        // Runs 100 units past SpaceAt, so the colour must also hold or darken beyond the end of
        // the fade. The 1e-4 allowance absorbs float rounding between neighbouring samples.
        for (var h = 0f; h <= SkyGradient.SpaceAt + 100f; h += 5f)
        {
            var l = SkyGradient.Luminance(SkyGradient.At(sky, h));
            Assert.True(l <= previous + 1e-4f, $"{hex} brightens at {h}: {previous} -> {l}");
            previous = l;
        }
        Assert.True(previous < 0.03f, $"{hex} ends at luminance {previous}, not space");
        Assert.Equal(0f, SkyGradient.StarVisibility(sky, GameplayWorld.CameraFloor));
        // StarVisibility takes a world height while At takes a height above the picture's top,
        // hence PictureTop is added here and not in the loop.
        Assert.Equal(1f, SkyGradient.StarVisibility(sky, SkyGradient.PictureTop + SkyGradient.SpaceAt));
    }

    [Fact]
    public void At_rest_nothing_of_it_shows_and_the_gradient_in_view_is_the_theme_s_sky()
    {
        using var game = new GameplayHost();
        PlayerState.Instance.SelectedTheme.Value = Theme.Moonlight;
        game.StartGame();
        game.Host.Step(3);
        var sky = Sky();

        // The view top computed next is only right while the camera rests on its floor, so that is
        // asserted first.
        Assert.Equal(GameplayWorld.CameraFloor, Camera.Main!.Transform.Position.Y);
        // A cloud may wait just above the view, none reaches into it.
        var viewTop = GameplayWorld.CameraFloor + GameplayWorld.CameraHalfHeight;
        // Fully transparent clouds draw nothing and are skipped. For the others the lower edge
        // counts: centre minus half the sprite height after scaling.
        foreach (var cloud in sky.Clouds.ToArray().Where(c => c!.Color.A > 0f))
            Assert.True(cloud!.Transform.Position.Y - cloud.Sprite!.WorldSize.Y * cloud.Transform.LocalScale.Y / 2f > viewTop);
        Assert.All(sky.Stars.ToArray(), s => Assert.Equal(0f, s!.Color.A));
        // Below Hold the gradient returns the theme colour unchanged, so this proves the whole
        // resting view shows it.
        Assert.True(viewTop - SkyGradient.PictureTop < SkyGradient.Hold);
        Assert.Equal(Color.FromHex("#0C1130"), sky.Sky);
    }

    [Fact]
    public void Clouds_are_placed_for_the_camera_of_the_same_frame_and_pass_by_at_their_layer_s_pace()
    {
        using var game = new GameplayHost();
        game.StartGame();
        game.Host.Step();
        var sky = Sky();
        var camera = Camera.Main!;

        var total = 0;
        // Visits 18 heights, from 60 to 689 in steps of 37.
        for (var y = 60f; y <= 700f; y += 37f)
        {
            Lift(game, y);
            var cameraY = camera.Transform.Position.Y;
            total += sky.CloudsShown;
            for (var i = 0; i < sky.CloudsShown; i++)
            {
                var cloud = sky.Clouds[i]!;
                var at = cloud.Transform.Position;
                // Any layer's spot may match. A cloud placed from the previous frame's camera
                // would be off by (1 - parallax) times the camera's move, far beyond the 1e-3
                // tolerance on the slower layers.
                Assert.True(Expected(cameraY).Any(e => MathF.Abs(e.X - at.X) < 1e-3f && MathF.Abs(e.Y - at.Y) < 1e-3f),
                    $"cloud at {at} is not where the camera at {cameraY} puts one");
                Assert.InRange(at.Y - cameraY, -GameplayWorld.CameraHalfHeight - 20f, GameplayWorld.CameraHalfHeight + 20f);
                Assert.True(at.Y - 8f > SkyGradient.PictureTop, "a cloud hangs over the picture");
            }
        }
        // Without this the loop would pass vacuously if no cloud were ever shown.
        Assert.True(total > 20, $"only {total} clouds seen on the way up");

        // High up the clouds have thinned out to none and the stars are out.
        Lift(game, CloudField.ThinTo + 300f);
        Assert.Equal(0, sky.CloudsShown);
        Assert.Contains(sky.Stars.ToArray(), s => s!.Color.A > 0.5f);

        // The near layer moves with the world: a cloud of it stays put while the camera climbs a little.
        var near = CloudField.Layers[^1];
        Assert.Equal(1f, near.Parallax);
        Assert.Equal(near.WorldY(100f, 50f), near.WorldY(100f, 80f));
        var far = CloudField.Layers[0];
        // The camera climbs 30 units, from 50 to 80, and a far cloud is carried along by the share
        // its parallax leaves over; at 0.25, for example, that would be 22.5.
        Assert.Equal(30f * (1f - far.Parallax), far.WorldY(100f, 80f) - far.WorldY(100f, 50f), 3);
    }

    [Fact]
    public void A_bot_s_high_game_scores_and_grades_the_same_with_the_sky_on_and_off()
    {
        var with = HighGame(skyOn: true);
        var without = HighGame(skyOn: false);

        // A low game would never bring the sky into play, and the comparison would prove nothing.
        Assert.True(with.Highest > 300f, $"the fixture only reached {with.Highest}");
        Assert.True(with.CloudsSeen > 0);
        Assert.Equal(0, without.CloudsSeen);
        Assert.Equal(without.Landings, with.Landings);
        Assert.Equal(without.Score, with.Score);
    }

    /// <summary>
    /// Host and bot both use seed 7, which leaves the sky as the only difference between two runs.
    /// </summary>
    private static (string Landings, int Score, float Highest, int CloudsSeen) HighGame(bool skyOn)
    {
        using var game = new GameplayHost(StickType.Regular, seed: 7);
        // A tuning of the kind the developer editor reaches: bounces of a few hundred metres.
        GlobalConfig.Instance.CoreGameplayConfig.MaxBounceForce = 0f;
        // At the 6.12 gravity scale a launch at 200 peaks near 200² / (2 × 9.81 × 6.12), about 333
        // units, enough to pass the 300 the test demands.
        GlobalConfig.Instance.CustomizationsConfig.Characters.First(c => c.StickType == StickType.Regular).InitialBounceForce = 200f;
        AutoPlayer.Create(7, failAfterLandings: 4);
        game.StartGame();
        game.Host.Step();
        var sky = Sky();
        if (!skyOn) sky.GameObject.SetActive(false);

        var highest = 0f;
        var clouds = 0;
        // The condition doubles as a per-frame sampler. The cloud figure adds up those shown in
        // each frame, so one cloud counts many times.
        Assert.True(game.Host.StepUntil(() =>
        {
            highest = MathF.Max(highest, Camera.Main!.Transform.Position.Y);
            clouds += skyOn ? sky.CloudsShown : 0;
            return game.GameOvers > 0;
        }, 300f));
        var landings = string.Join(", ", game.Landings.Select(l => $"{l.LandingResult} {l.FlipsNumber}"));
        return (landings, game.Score.Score.Value, highest, clouds);
    }

    /// <summary>
    /// Converts the camera height to each layer's own scale and walks the cells within 80 units of
    /// it, wider than the range clouds are allowed in. With cells 50 high and a centre of 100, that
    /// is cells 0 to 3. Cells without a cloud yield nothing.
    /// </summary>
    private static IEnumerable<Vector2> Expected(float cameraY)
    {
        foreach (var layer in CloudField.Layers)
        {
            var centre = layer.LayerY(cameraY);
            for (var cell = (int)MathF.Floor((centre - 80f) / layer.CellHeight); cell * layer.CellHeight <= centre + 80f; cell++)
                if (layer.TryGet(cell, out var spot)) yield return new Vector2(spot.X, layer.WorldY(spot.LayerY, cameraY));
        }
    }

    // Holds the character still at a height and steps one frame: the camera follows it in that frame.
    private static void Lift(GameplayHost game, float y)
    {
        // Velocity is cleared as well as position set, so leftover motion cannot carry the body
        // off the requested height during the step.
        game.Stickman.Freeze();
        game.Stickman.Body!.Velocity = Vector2.Zero;
        game.Stickman.Body!.Position = new Vector2(0f, y);
        game.Host.Step();
    }

    /// <summary>
    /// Looks the component up by object names, so renaming "Scenery" or "Altitude" breaks these
    /// tests; the gameplay scene must already be active.
    /// </summary>
    private static AltitudeSky Sky()
        => SceneManager.GetActiveScene().RootObjects.First(o => o.Name == "Scenery").Transform.Find("Altitude")!.GameObject.GetComponent<AltitudeSky>()!;
}
