using System.Numerics;
using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.UI;

/// <summary>
/// A visible UI element on a <see cref="UI.RectTransform"/>: drawn with <see cref="Color"/> times the tint of the
/// selectable that targets it, times the opacity of every canvas group above it. As a <see cref="RaycastTarget"/>
/// it takes presses inside its rectangle (whatever its opacity) and hides everything under it from the pointer.
/// </summary>
public abstract class Graphic : Behaviour, IUIDrawable
{
    private bool _warnedNotRect;

    private protected Graphic()
    {
    }

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether presses inside it land on it (and stop there).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Tint from a selectable's state (normal, pressed, disabled); white otherwise.</summary>
    public Color StateTint { get; internal set; } = Color.White;

    /// <exception cref="InvalidOperationException">Its object has a plain transform.</exception>
    public RectTransform RectTransform => RectTransform.Of(this);

    /// <summary>The rect transform, or null with one error logged (drawing skips such graphics).</summary>
    internal RectTransform? RectOrWarn
    {
        get
        {
            if (Transform is RectTransform rt) return rt;
            if (!_warnedNotRect)
            {
                _warnedNotRect = true;
                Log.Error($"{GetType().Name} on '{GameObject.Name}' needs a RectTransform (create the object with GameObject.Create<RectTransform>); it is not drawn.");
            }
            return null;
        }
    }

    /// <summary>The colour it draws with under an inherited opacity.</summary>
    public Color EffectiveColor(float inheritedAlpha)
    {
        var c = Color * StateTint;
        return c.WithAlpha(c.A * inheritedAlpha);
    }

    void IUIDrawable.Populate(DrawList list, float alpha)
    {
        if (RectOrWarn is not { } rt) return;
        var color = EffectiveColor(alpha);
        if (color.A <= 0f) return;
        Populate(list, rt, color);
    }

    private protected abstract void Populate(DrawList list, RectTransform rt, Color color);

    /// <summary>The most commands and vertices it can add to a draw list as it stands (its text may still wrap once more).</summary>
    internal abstract (int Commands, int Vertices) MostDrawn { get; }

    /// <summary>Adds a quad given in local canvas units (BL, TL, TR, BR) with its texture coordinates, skipping it when clipped away.</summary>
    private protected void AddQuad(DrawList list, Texture? texture, in Matrix4x4 m, Color color,
        Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        Span<Vector2> s = stackalloc Vector2[4];
        s[0] = Vector2.Transform(p0, m);
        s[1] = Vector2.Transform(p1, m);
        s[2] = Vector2.Transform(p2, m);
        s[3] = Vector2.Transform(p3, m);
        if (!list.Visible(RectTransform.BoundsOf(s))) return;
        list.AddQuad(texture, new DrawVertex(s[0], uv0, color), new DrawVertex(s[1], uv1, color),
            new DrawVertex(s[2], uv2, color), new DrawVertex(s[3], uv3, color), this);
    }
}
