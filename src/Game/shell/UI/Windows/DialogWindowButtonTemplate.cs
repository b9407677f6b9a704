/*
 * Makes one dialog button by giving a shared text button a preferred size for the row's layout and
 * a DialogWindowButton wired to its button and label.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI.Windows;

/// <summary>The template "Prefabs/Windows/DialogWindowButton": a shared button sized for the dialog's row.</summary>
public static class DialogWindowButtonTemplate
{
    public const float Width = 360f;
    public const float Height = 140f;

    public static GameObject Build(Transform? parent)
    {
        // Has no translation key and starts empty because DialogWindowButton.Prepare later writes
        // a caption that is already translated.
        var button = UiKit.TextButton("DialogButton", parent!, key: null, UiStyle.PrimaryButton, UiStyle.BodySize, text: "");
        var size = button.GameObject.AddComponent<LayoutElement>();
        size.PreferredWidth = Width;
        size.PreferredHeight = Height;
        var component = button.GameObject.AddComponent<DialogWindowButton>();
        component._button = button;
        component._label = button.GetComponentInChildren<Label>();
        return button.GameObject;
    }
}
