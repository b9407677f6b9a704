using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using DataHolders;
using UI;
using UI.Windows;
using VuDorizir.DesignPatterns.Singleton;

namespace Managers;

/// <summary>
/// Opens the game's dialogs and closes the newest one. A dialog belongs to the scene that was active when it opened
/// and goes with it.
/// </summary>
public static class WindowsManager
{
    /// <summary>The open dialogs, newest last.</summary>
    public static readonly List<DialogWindow> SpawnedWindows = new();

    static WindowsManager() => ProcessState.Register(SpawnedWindows.Clear);

    /// <summary>The newest open dialog, or null.</summary>
    public static DialogWindow? TopWindow
    {
        get
        {
            Prune();
            return SpawnedWindows.Count > 0 ? SpawnedWindows[^1] : null;
        }
    }

    public static bool AnyOpen => TopWindow is not null;

    /// <summary>Opens a dialog with <paramref name="message"/> (shown in upper case) and the buttons in display order.</summary>
    public static DialogWindow? CreateWindow(string message, DialogButtonInfo[] buttons)
    {
        Prune();
        var window = Resources.Instantiate(PrefabsPaths.DialogWindow)?.GetComponent<DialogWindow>();
        if (window is null)
        {
            Log.Error($"No dialog could be made from {PrefabsPaths.DialogWindow}; '{message}' is not shown.");
            return null;
        }
        // Newer dialogs draw over older ones.
        if (window.GetComponent<Canvas>() is { } canvas) canvas.SortingOrder = UiStyle.DialogLayer + SpawnedWindows.Count;
        SpawnedWindows.Add(window);
        window.Prepare(message, buttons);
        Log.Info($"Dialog opened: {window.Message}");
        return window;
    }

    /// <summary>Closes the newest open dialog; does nothing when none is open.</summary>
    public static void CloseTopWindow()
    {
        if (TopWindow is not { } window) return;
        SpawnedWindows.RemoveAt(SpawnedWindows.Count - 1);
        EngineObject.Destroy(window.GameObject);
    }

    internal static void Forget(DialogWindow window) => SpawnedWindows.Remove(window);

    // A dialog of a scene that was left, or of an engine that has shut down, is no longer open.
    private static void Prune()
    {
        for (var i = SpawnedWindows.Count - 1; i >= 0; i--)
            if (!SceneLiveness.IsLive(SpawnedWindows[i])) SpawnedWindows.RemoveAt(i);
    }
}
