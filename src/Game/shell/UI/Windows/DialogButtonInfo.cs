using Managers;

namespace UI.Windows;

/// <summary>One button of a dialog: its label (already translated) and what a click runs.</summary>
public sealed class DialogButtonInfo
{
    public string Label = "";

    public Action? Callback;

    /// <summary>Whether Escape presses this button: set on the closing button, kept when a caller chains more after it.</summary>
    public bool IsClosing;

    /// <summary>An "OK" button (translated) that closes the newest dialog; relabel it or chain more actions after it.</summary>
    public static DialogButtonInfo GetClosingButton() => new()
    {
        Label = TranslationManager.GetTranslation("OK"),
        Callback = WindowsManager.CloseTopWindow,
        IsClosing = true,
    };
}
