/*
 * Models open dialog windows as one static list of messages: creating a window appends its message
 * and ignores the buttons, and closing removes the newest entry or does nothing when the list is
 * empty.
 */
#pragma warning disable IDE1006
#pragma warning disable CS8981
// LOCAL ONLY, never committed: stand-ins until the shell and services rooms land their classes.
namespace Managers
{
    public static class WindowsManager
    {
        public static readonly System.Collections.Generic.List<string> Opened = new();
        public static void CreateWindow(string message, UI.Windows.DialogButtonInfo[] buttons) => Opened.Add(message);
        public static void CloseTopWindow() { if (Opened.Count > 0) Opened.RemoveAt(Opened.Count - 1); }
    }
}
namespace UI.Windows
{
    public sealed class DialogButtonInfo
    {
        public string Label = "";
        public System.Action? Callback;
        /// <summary>
        /// The callback removes whichever message is newest when it runs.
        /// </summary>
        public static DialogButtonInfo GetClosingButton() => new() { Label = "OK", Callback = Managers.WindowsManager.CloseTopWindow };
    }
}
