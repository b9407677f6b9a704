using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using UI;

namespace CoreGameplay;

/// <summary>The HUD over the play, in canvas units of the 1080×1920 reference: score and height at the top, the combo and the landing's grade in the middle.</summary>
public static class GameplayHud
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color ComboColour = Color.White;

    public static RectTransform Build()
    {
        var canvas = UIFactory.CreateCanvas("HUD");

        var score = UIFactory.CreateLabel("Score", canvas, "0", 140f);
        score.Bold = true;
        score.RectTransform!.Place(Top, new Vector2(0f, -200f), new Vector2(900f, 170f));
        score.GameObject.AddComponent<ScoreLabel>();

        var height = UIFactory.CreateLabel("Height", canvas, HeightLabel.TextFor(0), 64f);
        height.RectTransform!.Place(Top, new Vector2(0f, -320f), new Vector2(600f, 80f));
        height.GameObject.AddComponent<HeightLabel>();

        var combo = UIFactory.Create("Combo", canvas).Place(Middle, new Vector2(0f, 430f), new Vector2(700f, 160f));
        var comboGroup = combo.Add<CanvasGroup>();
        var comboLabel = UIFactory.CreateLabel("Multiplier", combo, "", 130f);
        comboLabel.Bold = true;
        comboLabel.Color = ComboColour;
        comboLabel.RectTransform!.Stretch();
        combo.Add<ComboCounter>().Bind(comboLabel, comboGroup);

        var result = UIFactory.Create("LandingResult", canvas).Place(Middle, new Vector2(0f, 200f), new Vector2(900f, 260f));
        result.Add<CanvasGroup>().Alpha = 0f;
        var splash = UIFactory.Create("Splash", result).Place(Middle, new Vector2(0f, 40f), new Vector2(10f, 10f));
        Splash(splash.Add<ParticleEmitter>());
        var grade = UIFactory.CreateLabel("Grade", result, "", 110f);
        grade.Bold = true;
        grade.RectTransform!.Place(Top, new Vector2(0f, -70f), new Vector2(900f, 140f));
        var points = UIFactory.CreateLabel("Points", result, "", 76f);
        points.RectTransform!.Place(Top, new Vector2(0f, -195f), new Vector2(900f, 100f));
        result.Add<LandingResultIndicator>().Bind(grade, points, splash.GameObject);

        return canvas;
    }

    /// <summary>A burst of stars thrown up and out around the grade, falling as they fade.</summary>
    private static void Splash(ParticleEmitter emitter)
    {
        emitter.Sprite = Runtime.Current.Sprites.Get("particle_star");
        emitter.MaxParticles = LandingResultIndicator.SplashParticles;
        emitter.UseUnscaledTime = true;
        emitter.LifetimeMin = 0.6f;
        emitter.LifetimeMax = 1.1f;
        emitter.SpeedMin = 500f;
        emitter.SpeedMax = 1100f;
        emitter.Direction = 90f;
        emitter.Spread = 240f;
        emitter.Gravity = new Vector2(0f, -1800f);
        emitter.StartSize = 70f;
        emitter.EndSize = 20f;
        emitter.SizeVariation = 0.3f;
        emitter.StartColor = new Color(1f, 0.9f, 0.3f);
        emitter.EndColor = new Color(1f, 0.6f, 0.2f, 0f);
        emitter.AngularVelocityMin = -360f;
        emitter.AngularVelocityMax = 360f;
    }
}
