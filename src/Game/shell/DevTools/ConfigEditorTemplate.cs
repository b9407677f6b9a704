/*
 * Builds the editor's object tree in code and returns its root, which ConfigEditor.Open
 * instantiates and then fills through Init. The fields of ConfigEditor are therefore set here,
 * before the return: Init puts the title text and one row per editable field into them. Both
 * buttons and the back handler act on that same editor component.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using UI;

namespace DevTools;

/// <summary>The template "Prefabs/DevTools/ConfigEditor": a card over everything with the title, a scrolling list of rows, Apply and Close.</summary>
public static class ConfigEditorTemplate
{
    private static readonly Vector2 CardSize = new(980f, 1600f);
    private const float TitleHeight = 110f;
    private const float ButtonsHeight = 150f;

    public static GameObject Build(Transform? parent)
    {
        // One below the dialog layer, so dialogs are ordered above the editor.
        var root = UIFactory.CreateCanvas("ConfigEditor", UiStyle.DialogLayer - 1);
        if (parent is not null) root.SetParent(parent);
        UiKit.Dim(root);
        var card = UiKit.Card("Card", root).RectTransform.Place(UIAnchor.Center, Vector2.Zero, CardSize);

        // The title and the list from the top; in a small window the title wraps and the card grows for it.
        var stack = card.Add<StackFitsText>();
        stack._top = UiStyle.Margin / 2f;
        stack._bottom = ButtonsHeight + UiStyle.Margin;
        var title = UiKit.Text("Title", card, null, UiStyle.CaptionSize, UiStyle.DarkText, bold: true);
        title.BestFit = true;
        title.MaxFontSize = UiStyle.CaptionSize;
        title.MinFontSize = UiStyle.CaptionSize * 0.5f;
        title.RectTransform.Stretch(UiStyle.Margin, 0f, UiStyle.Margin, 0f);
        stack.Add(title.RectTransform, TitleHeight, label: title);

        var scroll = UIFactory.CreateScrollView("Values", card, vertical: true, spacing: 8f);
        scroll.RectTransform.Stretch(UiStyle.Margin, 0f, UiStyle.Margin, 0f);
        // The list takes what the card has left: 1600 - 110 - 150 = 1340, less one and a half
        // margins, half of it above the title and one above the buttons' strip. Change _top or
        // _bottom and this must follow.
        stack.Add(scroll.RectTransform, CardSize.Y - TitleHeight - 1.5f * UiStyle.Margin - ButtonsHeight);

        var apply = UiKit.TextButton("Apply", card, null, UiStyle.PrimaryButton, UiStyle.SmallButtonTextSize, "Apply");
        apply.RectTransform.Place(UIAnchor.Bottom, new Vector2(-220f, UiStyle.Margin / 2f), UiStyle.MediumButton, UIAnchor.Bottom);
        var close = UiKit.TextButton("Close", card, "IDS_CLOSE", UiStyle.WarningButton, UiStyle.SmallButtonTextSize);
        close.RectTransform.Place(UIAnchor.Bottom, new Vector2(220f, UiStyle.Margin / 2f), UiStyle.MediumButton, UIAnchor.Bottom);

        var editor = root.Add<ConfigEditor>();
        editor._title = title;
        // Rows are parented to the scrolled content, not to the scroll view itself.
        editor._valuesContainer = scroll.Content;
        apply.OnClick.AddListener(editor.Apply);
        close.OnClick.AddListener(editor.Close);
        root.Add<ConfigEditorBack>()._editor = editor;
        return root.GameObject;
    }
}
