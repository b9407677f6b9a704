using SkiaSharp;
using SpriteGen.Core;

namespace SpriteGen.Characters;

internal enum Footwear
{
    Sneaker,
    Boot,
    Bare,
}

/// <summary>
/// How one character is dressed. Colours fill the stick body; the hooks add costume pieces at fixed points of the
/// drawing order. Head hooks draw in head space: origin at the head centre, rotated with the head, in pixels.
/// </summary>
internal sealed class Look
{
    public Build Build { get; init; } = Build.Standard;

    public SKColor Skin { get; init; } = Palette.Skin;

    public SKColor Shirt { get; init; } = Palette.White;

    public SKColor Pants { get; init; } = Palette.Navy;

    public SKColor Shoes { get; init; } = Palette.Red;

    public SKColor? Hands { get; init; }

    /// <summary>Part of each arm covered by the sleeve, 0 (bare) to 1 (full).</summary>
    public float Sleeve { get; init; } = 0.35f;

    /// <summary>Part of each leg covered by trousers, 0 (bare) to 1 (full).</summary>
    public float Trousers { get; init; } = 1f;

    public Footwear Footwear { get; init; } = Footwear.Sneaker;

    /// <summary>Adjusts the pose before drawing (for example an arm that holds a prop).</summary>
    public Func<Pose, Pose>? Adjust { get; init; }

    /// <summary>Behind everything: capes, wings, backpacks, long hair.</summary>
    public Action<SKCanvas, Pose>? Behind { get; init; }

    /// <summary>Over the torso, under the head: belts, emblems, skirts, vests.</summary>
    public Action<SKCanvas, Pose>? OverTorso { get; init; }

    /// <summary>Head space, before the head disc.</summary>
    public Action<SKCanvas, float, bool>? HeadBack { get; init; }

    /// <summary>Head space, replaces the standard face when set.</summary>
    public Action<SKCanvas, float, bool>? Face { get; init; }

    /// <summary>Head space, after the face: hair, hats, helmets, beards.</summary>
    public Action<SKCanvas, float, bool>? HeadTop { get; init; }

    /// <summary>After the front arm: props held in front of the body.</summary>
    public Action<SKCanvas, Pose>? Front { get; init; }
}
