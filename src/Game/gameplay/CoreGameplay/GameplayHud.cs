using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using UI;

namespace CoreGameplay;

/// <summary>
/// The HUD over the play, in canvas units of the 1080×1920 reference, all of it in the band above the character: the
/// camera keeps the character's centre at least 679 px below the top edge and no pose reaches more than 150 px from its
/// centre, so nothing here is crossed by the character. Score and height at the top, the combo beside the score,
/// the landing's grade and points under the height.
/// </summary>
public static class GameplayHud
{
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color ComboColour = Color.White;
    private static readonly Color ShadowColour = new(0.05f, 0.1f, 0.2f, 0.45f);
    private static readonly Vector2 ShadowOffset = new(5f, -6f);
    private static readonly Color OutlineColour = new(0.06f, 0.1f, 0.2f, 0.55f);

    // Eight ways round, so the outline is even on every side of a glyph.
    private static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Outline width as a fraction of the font size.</summary>
    private const float OutlineWidth = 0.04f;

    public static RectTransform Build()
    {
        var canvas = UIFactory.CreateCanvas("HUD");

        var score = OutlinedLabel("Score", canvas, "0", 130f, bold: true, Top, new Vector2(0f, -90f), new Vector2(900f, 160f));
        score.GameObject.AddComponent<ScoreLabel>();

        var height = OutlinedLabel("Height", canvas, HeightLabel.Zero, 60f, bold: false, Top, new Vector2(0f, -240f), new Vector2(600f, 76f));
        height.GameObject.AddComponent<HeightLabel>();

        // Right of the score, clear of a six-digit one.
        var combo = UIFactory.Create("Combo", canvas).Place(Top, new Vector2(375f, -100f), new Vector2(280f, 140f));
        var comboGroup = combo.Add<CanvasGroup>();
        var comboLabel = OutlinedLabel("Multiplier", combo, "", 96f, bold: true, Middle, Vector2.Zero, new Vector2(280f, 140f));
        comboLabel.Color = ComboColour;
        combo.Add<ComboCounter>().Bind(comboLabel, comboGroup);

        // From 310 to 510 px below the top edge; the score from 90 to 250, the height to 316. The splash of a perfect
        // landing bursts from there but is drawn first, beneath every text of the HUD.
        var splash = UIFactory.Create("Splash", canvas).Place(Top, new Vector2(0f, -370f), new Vector2(10f, 10f));
        splash.SetAsFirstSibling();
        Splash(splash.Add<ParticleEmitter>());
        var result = UIFactory.Create("LandingResult", canvas).Place(Top, new Vector2(0f, -310f), new Vector2(900f, 200f));
        result.Add<CanvasGroup>().Alpha = 0f;
        var grade = OutlinedLabel("Grade", result, "", 100f, bold: true, Top, Vector2.Zero, new Vector2(900f, 124f));
        var points = OutlinedLabel("Points", result, "", 68f, bold: true, Top, new Vector2(0f, -112f), new Vector2(900f, 86f));
        result.Add<LandingResultIndicator>().Bind(grade, points, splash.GameObject);

        // At the bottom edge, below the band the character keeps to.
        var marker = UIFactory.Create("TrampolineMarker", canvas).Place(Bottom, new Vector2(0f, 30f), new Vector2(600f, 220f));
        var markerGroup = marker.Add<CanvasGroup>();
        markerGroup.Alpha = 0f;
        var arrow = UIFactory.CreateImage("Arrow", marker, Runtime.Current.Sprites.Get("arrow_down"));
        arrow.RectTransform!.Place(Bottom, Vector2.Zero, new Vector2(110f, 110f));
        var distance = OutlinedLabel("Distance", marker, "", 64f, bold: true, Bottom, new Vector2(0f, 112f), new Vector2(600f, 90f));
        marker.Add<TrampolineMarker>().Bind(markerGroup, distance, arrow);

        return canvas;
    }

    /// <summary>
    /// A white label ringed by a dark outline and a soft drop shadow behind it, so it reads on a white cloud, a pale
    /// sky or a dark night alike. The copies are siblings before it, named after it plus "Outline" and "Shadow".
    /// </summary>
    private static Label OutlinedLabel(string name, RectTransform parent, string text, float size, bool bold, Vector2 anchor, Vector2 position, Vector2 extent)
    {
        var copies = new List<Label>(OutlineDirections.Length + 1);
        var shadow = UIFactory.CreateLabel(name + "Shadow", parent, text, size);
        shadow.Color = ShadowColour;
        shadow.RectTransform!.Place(anchor, position + ShadowOffset, extent);
        copies.Add(shadow);
        var width = size * OutlineWidth;
        foreach (var direction in OutlineDirections)
        {
            var outline = UIFactory.CreateLabel(name + "Outline", parent, text, size);
            outline.Color = OutlineColour;
            outline.RectTransform!.Place(anchor, position + direction * width, extent);
            copies.Add(outline);
        }
        var label = UIFactory.CreateLabel(name, parent, text, size);
        label.Bold = bold;
        label.RectTransform!.Place(anchor, position, extent);
        foreach (var copy in copies) copy.GameObject.AddComponent<LabelShadow>().Bind(copy, label);
        return label;
    }

    /// <summary>A ring of stars thrown out around the grade, falling as they fade; small at first so the fresh burst does not hide the text.</summary>
    private static void Splash(ParticleEmitter emitter)
    {
        emitter.Sprite = Runtime.Current.Sprites.Get("particle_star");
        emitter.MaxParticles = LandingResultIndicator.SplashParticles;
        emitter.UseUnscaledTime = true;
        emitter.LifetimeMin = 0.7f;
        emitter.LifetimeMax = 1.2f;
        emitter.SpeedMin = 300f;
        emitter.SpeedMax = 700f;
        emitter.Direction = 90f;
        emitter.Spread = 360f;
        emitter.ShapeRadius = 160f;
        emitter.Gravity = new Vector2(0f, -1500f);
        emitter.StartSize = 80f;
        emitter.EndSize = 20f;
        emitter.SizeVariation = 0.3f;
        // Gold until late, then shrinking as they fade towards a pale gold: half-clear gold over a blue or purple sky
        // mixes into grey, so the stars spend little of their life that way (and towards orange they did so sooner).
        emitter.StartColor = new Color(1f, 0.88f, 0.25f);
        emitter.EndColor = new Color(1f, 0.96f, 0.7f, 0f);
        emitter.ColorHold = 0.55f;
        emitter.AngularVelocityMin = -360f;
        emitter.AngularVelocityMax = 360f;
    }
}
