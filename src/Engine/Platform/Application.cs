namespace BounceFlip.Engine;

/// <summary>Platform facts and services, for game code.</summary>
public static class Application
{
    public static RuntimePlatform Platform => Runtime.Current.Platform.Platform;

    public static string PersistentDataPath => Runtime.Current.Platform.DataDirectory;

    public static SystemLanguage SystemLanguage => Runtime.Current.Platform.Language;

    public static string AndroidCacheDirectory => Runtime.Current.Platform.AndroidCacheDirectory;

    public static bool IsFocused => Runtime.Current.Platform.IsFocused;

    public static int TargetFrameRate
    {
        get => Runtime.Current.Platform.TargetFrameRate;
        set => Runtime.Current.Platform.TargetFrameRate = value;
    }

    public static void OpenUrl(string url) => Runtime.Current.Platform.OpenUrl(url);

    /// <summary>Asks the host to close the game at the end of this frame (saving as a close does).</summary>
    public static void Quit() => Runtime.Current.Platform.RequestQuit();
}
