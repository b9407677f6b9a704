using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.UI;

/// <summary>
/// Builds the UI draw list: each canvas tree depth-first, an element before its children, with group opacity
/// multiplied down the tree and mask clips intersected. The list is reused from frame to frame.
/// </summary>
internal sealed class UIDrawPass
{
    private readonly DrawList _draw = new();

    /// <summary>The draw list of the root canvases given in draw order, for a screen of this size in pixels.</summary>
    public DrawList Build(List<Canvas> roots, int screenWidth, int screenHeight)
    {
        _draw.Begin(screenWidth, screenHeight);
        for (var i = 0; i < roots.Count; i++)
        {
            if (!roots[i].IsActiveAndEnabled || roots[i].Transform is not RectTransform root) continue;
            _draw.CanvasScale = roots[i].ScaleFactor;
            DrawNode(root, 1f, false, default);
        }
        return _draw;
    }

    /// <summary>Makes room in the list for this many commands and vertices.</summary>
    public void Reserve(int commands, int vertices) => _draw.Reserve(commands, vertices);

    private void DrawNode(RectTransform rt, float alpha, bool clipped, Rect clip)
    {
        var go = rt.GameObject;
        if (!go.ActiveInHierarchy) return;
        var components = go.Components;
        var masks = false;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup g when g.IsActiveAndEnabled:
                    alpha *= g.Alpha;
                    break;
                case Mask m when m.IsActiveAndEnabled:
                    masks = true;
                    break;
            }
        }
        if (alpha <= 0f) return;
        _draw.SetClip(clipped, clip);
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not Behaviour { IsActiveAndEnabled: true }) continue;
            if (c is IUIDrawable d) d.Populate(_draw, alpha);
            else if (c is ParticleEmitter { HasContent: true } p) p.Draw(_draw, p.Transform.LocalToWorldMatrix, alpha);
        }
        if (masks)
        {
            var bounds = rt.ScreenBounds;
            clip = clipped ? clip.Intersect(bounds) : bounds;
            clipped = true;
            if (clip.Width <= 0f || clip.Height <= 0f) return;
        }
        var children = rt.Children;
        for (var i = 0; i < children.Count; i++)
            if (children[i] is RectTransform child) DrawNode(child, alpha, clipped, clip);
    }
}
