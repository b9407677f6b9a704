/*
 * Assembles a dialog's object tree on its own canvas: the dimming cover first, then the card
 * holding the message and an empty button row. The DialogWindow added at the end receives the
 * message label and the row, which its Prepare fills with text and buttons. Message box and row
 * are placed from the same constants, so they must change together.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI.Windows;

/// <summary>The template "Prefabs/Windows/DialogWindow": its own canvas, the dimming cover, a card with the message over the button row.</summary>
public static class DialogWindowTemplate
{
    private const float ButtonRowHeight = 150f;
    private const float ButtonRowBottom = 56f;

    public static GameObject Build(Transform? parent)
    {
        var root = UIFactory.CreateCanvas("DialogWindow", UiStyle.DialogLayer);
        if (parent is not null) root.SetParent(parent);
        UiKit.Dim(root);

        var card = UiKit.Card("Card", root).RectTransform.Place(UIAnchor.Center, Vector2.Zero, UiStyle.DialogSize);
        var message = UiKit.Text("Message", card, null, UiStyle.BodySize, UiStyle.DarkText, bold: true);
        message.BestFit = true;
        message.MaxFontSize = UiStyle.BodySize;
        message.MinFontSize = UiStyle.BodySize * 0.55f;
        message.Alignment = TextAnchor.MiddleCenter;
        // The 56 + 150 + 36 = 242 inset keeps the message clear of the button row; the other
        // insets are 60.
        message.RectTransform.Stretch(UiStyle.Margin + 12f, ButtonRowBottom + ButtonRowHeight + UiStyle.Spacing, UiStyle.Margin + 12f, UiStyle.Margin + 12f);

        var grow = card.Add<GrowToText>();
        grow._label = message;
        grow._height = UiStyle.DialogSize.Y;

        // Two buttons need 360 + 36 + 360 = 756 of the row's 804 units; a third would raise that
        // to 1152.
        var row = UIFactory.Create("Buttons", card).Place(UIAnchor.Bottom, new Vector2(0f, ButtonRowBottom), new Vector2(UiStyle.DialogSize.X - 2f * UiStyle.Margin, ButtonRowHeight));
        var layout = row.Add<HorizontalLayoutGroup>();
        layout.Spacing = UiStyle.Spacing;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ControlChildWidth = true;
        layout.ControlChildHeight = true;

        var window = root.Add<DialogWindow>();
        window._message = message;
        window._buttonsContainer = row;
        return root.GameObject;
    }
}
