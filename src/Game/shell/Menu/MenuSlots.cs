using System.Numerics;
using BounceFlip.Engine.UI;
using UI;

namespace Menu;

/// <summary>
/// The menu's row of round buttons, each with its caption: a screen adds its button here, and with a panel the button
/// opens and closes it. Buttons are laid out left to right in the order they are added.
/// </summary>
public sealed class MenuSlots
{
    private readonly RectTransform _row;
    private readonly SlotCaptions _captions;
    private readonly List<Button> _buttons = new();

    private MenuSlots(RectTransform row)
    {
        _row = row;
        _captions = row.Add<SlotCaptions>();
    }

    /// <summary>The row along the bottom of <paramref name="canvas"/>.</summary>
    public static MenuSlots Create(RectTransform canvas, float fromBottom)
    {
        var row = UIFactory.Create("Slots", canvas).Place(UIAnchor.Bottom, new Vector2(0f, fromBottom), new Vector2(1080f - UiStyle.Margin, UiStyle.RoundButton.Y));
        var layout = row.Add<HorizontalLayoutGroup>();
        layout.Spacing = UiStyle.Spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;
        return new MenuSlots(row);
    }

    /// <summary>A round button (<paramref name="sprite"/>, for example "button_shop") with its translated caption; add your component to it.</summary>
    public Button AddButton(string name, string sprite, string captionKey)
    {
        var button = UiKit.IconButton(name, _row, sprite, captionKey);
        button.GameObject.AddComponent<LayoutElement>();
        var caption = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        // The pill behind a caption that shows alone (see SlotCaptions), drawn under its text.
        var pill = UiKit.Card("CaptionPill", button.Transform, UiStyle.DarkPanelSprite);
        pill.RaycastTarget = false;
        pill.PixelsPerUnitMultiplier = 2f;
        var captionRect = caption.RectTransform;
        pill.RectTransform.Place(UIAnchor.Bottom, captionRect.AnchoredPosition, captionRect.SizeDelta, UIAnchor.Top);
        pill.Transform.SetSiblingIndex(caption.Transform.GetSiblingIndex());
        pill.GameObject.SetActive(false);
        _captions.Add(button, caption, pill);
        _buttons.Add(button);
        Fit();
        return button;
    }

    // Every button at full size while the row has room; more buttons share the width, captions as wide as a slot.
    private void Fit()
    {
        var spacing = UiStyle.Spacing;
        var side = MathF.Min(UiStyle.RoundButton.X, (_row.SizeDelta.X - spacing * (_buttons.Count - 1)) / _buttons.Count);
        foreach (var b in _buttons)
        {
            var size = b.GetComponent<LayoutElement>()!;
            size.PreferredWidth = side;
            size.PreferredHeight = side;
        }
        _captions.SetCaptionSize(new Vector2(side + spacing, UiStyle.ButtonLabelHeight));
    }

    /// <summary>A round button that opens a <see cref="MenuPanel"/> titled <paramref name="titleKey"/>; fill <see cref="MenuPanel.Content"/>.</summary>
    public MenuPanel AddPanel(string name, string sprite, string captionKey, string titleKey, Vector2? size = null)
    {
        var button = AddButton(name, sprite, captionKey);
        var panel = MenuPanel.Create(name + "Panel", titleKey, size);
        button.OnClick.AddListener(panel.Toggle);
        return panel;
    }
}
