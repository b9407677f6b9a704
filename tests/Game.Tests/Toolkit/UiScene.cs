using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace BounceFlip.Game.Tests.Toolkit;

/// <summary>Small UI trees for tests: a screen canvas and full-screen elements on it.</summary>
internal static class UiScene
{
    public static GameObject Canvas(int sortingOrder = 0)
    {
        var root = GameObject.Create<RectTransform>("Canvas");
        root.AddComponent<Canvas>().SortingOrder = sortingOrder;
        return root;
    }

    /// <summary>An element covering its parent, with an image so it takes presses.</summary>
    public static GameObject FullScreen(string name, GameObject parent)
    {
        var go = GameObject.Create<RectTransform>(name, parent.Transform);
        var rect = (RectTransform)go.Transform;
        rect.AnchorMin = new(0f, 0f);
        rect.AnchorMax = new(1f, 1f);
        rect.SizeDelta = new(0f, 0f);
        go.AddComponent<Image>();
        return go;
    }

    public static Button FullScreenButton(GameObject canvas, Action? onClick = null)
    {
        var button = FullScreen("Button", canvas).AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        return button;
    }
}
