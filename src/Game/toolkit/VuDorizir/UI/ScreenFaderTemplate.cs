/*
 * Builds the objects ScreenFader works with: a root holding canvas, group and fader, and a child
 * image that the fader colours in its Awake.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace VuDorizir.UI;

/// <summary>The template "Prefabs/ScreenFader": a canvas above every other with a full-screen cover under one group.</summary>
public static class ScreenFaderTemplate
{
    /// <summary>Above every screen's canvas.</summary>
    public const int SortingOrder = 32000;

    public static GameObject Build(Transform? parent)
    {
        var root = GameObject.Create<RectTransform>("ScreenFader", parent);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var cover = GameObject.Create<RectTransform>("Cover", root.Transform);
        var rect = (RectTransform)cover.Transform;
        // Anchors on opposite corners with a zero size delta keep the cover as large as its
        // parent.
        rect.AnchorMin = new(0f, 0f);
        rect.AnchorMax = new(1f, 1f);
        rect.SizeDelta = new(0f, 0f);
        cover.AddComponent<Image>().RaycastTarget = true;

        var fader = root.AddComponent<ScreenFader>();
        // ScreenFader fades through this group; without it, it logs an error and loads scenes
        // unfaded.
        fader._fadeCanvasGroup = group;
        fader.TargetColor = Color.Black;
        return root;
    }
}
