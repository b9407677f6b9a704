using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using UI;

namespace DevTools;

/// <summary>The template "Prefabs/DevTools/ValueEditor": a field's name on the left, its value in a text box on the right, at the row's top.</summary>
public static class ConfigValueEditorTemplate
{
    private const float Height = 96f;
    private const float LabelWidth = 520f;
    private const float Inset = 8f;

    public static GameObject Build(Transform? parent)
    {
        var row = UIFactory.Create("ValueEditor", parent);
        row.Add<LayoutElement>().PreferredHeight = Height;

        // The name wraps at its words; in a small window, where it needs more lines, the row grows for them.
        var label = UIFactory.CreateLabel("Label", row, "", UiStyle.CaptionSize * 0.8f, TextAnchor.MiddleLeft);
        label.Color = UiStyle.DarkText;
        label.WordWrap = true;
        label.RectTransform.Place(UIAnchor.TopLeft, new Vector2(8f, -Inset), new Vector2(LabelWidth, Height - 2f * Inset), UIAnchor.TopLeft);
        var grow = row.Add<RowFitsText>();
        grow._height = Height;
        grow._bottomMargin = Inset;
        grow.Add(label, Inset, Height - 2f * Inset);

        var field = UIFactory.CreateImage("Value", row, Runtime.Current.Sprites.Get(UiStyle.RoundedSprite), Color.FromBytes(0xE9, 0xEC, 0xF2));
        field.Type = ImageType.Sliced;
        field.RectTransform.StretchTop(Height - 2f * Inset, Inset);
        field.RectTransform.OffsetMin = new Vector2(LabelWidth + 24f, field.RectTransform.OffsetMin.Y);
        field.RectTransform.OffsetMax = new Vector2(-8f, field.RectTransform.OffsetMax.Y);
        var box = field.RectTransform.Add<TextBox>();
        // A value longer than the box (a translation key) is cut at its edges, as in any text field.
        var view = UIFactory.Create("View", field.RectTransform).Stretch(20f, 0f, 20f, 0f);
        view.Add<Mask>();
        var text = UIFactory.CreateLabel("Text", view, "", UiStyle.CaptionSize * 0.8f, TextAnchor.MiddleLeft);
        text.Color = UiStyle.DarkText;
        text.WordWrap = false;
        text.RectTransform.Stretch();
        box.TextComponent = text;

        var cell = row.Add<ConfigValueEditorCell>();
        cell._inputField = box;
        cell._label = label;
        return row.GameObject;
    }
}
