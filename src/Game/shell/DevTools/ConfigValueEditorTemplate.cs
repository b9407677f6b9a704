using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using UI;

namespace DevTools;

/// <summary>The template "Prefabs/DevTools/ValueEditor": a field's name on the left, its value in a text box on the right.</summary>
public static class ConfigValueEditorTemplate
{
    private const float Height = 96f;
    private const float LabelWidth = 520f;

    public static GameObject Build(Transform? parent)
    {
        var row = UIFactory.Create("ValueEditor", parent);
        row.Add<LayoutElement>().PreferredHeight = Height;

        var label = UIFactory.CreateLabel("Label", row, "", UiStyle.CaptionSize * 0.8f, TextAnchor.MiddleLeft);
        label.Color = UiStyle.DarkText;
        label.WordWrap = false;
        label.BestFit = true;
        label.MaxFontSize = UiStyle.CaptionSize * 0.8f;
        label.MinFontSize = 18f;
        label.RectTransform.Anchors(UIAnchor.BottomLeft, UIAnchor.TopLeft).WithPivot(UIAnchor.Left).WithSize(new(LabelWidth, 0f)).At(new(8f, 0f));

        var field = UIFactory.CreateImage("Value", row, Runtime.Current.Sprites.Get(UiStyle.RoundedSprite), Color.FromBytes(0xE9, 0xEC, 0xF2));
        field.Type = ImageType.Sliced;
        field.RectTransform.Stretch(LabelWidth + 24f, 8f, 8f, 8f);
        var box = field.RectTransform.Add<TextBox>();
        var text = UIFactory.CreateLabel("Text", field.RectTransform, "", UiStyle.CaptionSize * 0.8f, TextAnchor.MiddleLeft);
        text.Color = UiStyle.DarkText;
        text.WordWrap = false;
        text.RectTransform.Stretch(20f, 0f, 20f, 0f);
        box.TextComponent = text;

        var cell = row.Add<ConfigValueEditorCell>();
        cell._inputField = box;
        cell._label = label;
        return row.GameObject;
    }
}
