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
    private static readonly Color ShadowColour = new(0.05f, 0.1f, 0.2f, 0.45f);
    private static readonly Vector2 ShadowOffset = new(5f, -6f);

    public static RectTransform Build()
    {
        var canvas = UIFactory.CreateCanvas("HUD");

        var score = ShadowedLabel("Score", canvas, "0", 140f, bold: true, Top, new Vector2(0f, -200f), new Vector2(900f, 170f));
        score.GameObject.AddComponent<ScoreLabel>();

        var height = ShadowedLabel("Height", canvas, HeightLabel.TextFor(0), 64f, bold: false, Top, new Vector2(0f, -320f), new Vector2(600f, 80f));
        height.GameObject.AddComponent<HeightLabel>();

        var combo = UIFactory.Create("Combo", canvas).Place(Middle, new Vector2(0f, 430f), new Vector2(700f, 160f));
        var comboGroup = combo.Add<CanvasGroup>();
        var comboLabel = ShadowedLabel("Multiplier", combo, "", 130f, bold: true, Middle, Vector2.Zero, new Vector2(700f, 160f));
        comboLabel.Color = ComboColour;
        combo.Add<ComboCounter>().Bind(comboLabel, comboGroup);

        var result = UIFactory.Create("LandingResult", canvas).Place(Middle, new Vector2(0f, 200f), new Vector2(900f, 260f));
        result.Add<CanvasGroup>().Alpha = 0f;
        var splash = UIFactory.Create("Splash", result).Place(Middle, new Vector2(0f, 40f), new Vector2(10f, 10f));
        Splash(splash.Add<ParticleEmitter>());
        var grade = ShadowedLabel("Grade", result, "", 110f, bold: true, Top, new Vector2(0f, -70f), new Vector2(900f, 140f));
        var points = ShadowedLabel("Points", result, "", 76f, bold: true, Top, new Vector2(0f, -195f), new Vector2(900f, 100f));
        result.Add<LandingResultIndicator>().Bind(grade, points, splash.GameObject);

        return canvas;
    }

    /// <summary>A label with its dark shadow just behind it (the shadow is the sibling named after it plus "Shadow").</summary>
    private static Label ShadowedLabel(string name, RectTransform parent, string text, float size, bool bold, Vector2 anchor, Vector2 position, Vector2 extent)
    {
        var shadow = UIFactory.CreateLabel(name + "Shadow", parent, text, size);
        shadow.Color = ShadowColour;
        shadow.RectTransform!.Place(anchor, position + ShadowOffset, extent);
        var label = UIFactory.CreateLabel(name, parent, text, size);
        label.Bold = bold;
        label.RectTransform!.Place(anchor, position, extent);
        shadow.GameObject.AddComponent<LabelShadow>().Bind(shadow, label);
        return label;
    }

    /// <summary>A burst of stars thrown up and out around the grade, falling as they fade.</summary>
    private static void Splash(ParticleEmitter emitter)
    {
        emitter.Sprite = Runtime.Current.Sprites.Get("particle_star");
        emitter.MaxParticles = LandingResultIndicator.SplashParticles;
        emitter.UseUnscaledTime = true;
        emitter.LifetimeMin = 0.7f;
        emitter.LifetimeMax = 1.2f;
        emitter.SpeedMin = 350f;
        emitter.SpeedMax = 850f;
        emitter.Direction = 90f;
        emitter.Spread = 220f;
        emitter.ShapeRadius = 60f;
        emitter.Gravity = new Vector2(0f, -1500f);
        emitter.StartSize = 120f;
        emitter.EndSize = 40f;
        emitter.SizeVariation = 0.3f;
        emitter.StartColor = new Color(1f, 0.88f, 0.25f);
        emitter.EndColor = new Color(1f, 0.55f, 0.15f, 0f);
        emitter.AngularVelocityMin = -360f;
        emitter.AngularVelocityMax = 360f;
    }
}
