namespace BounceFlip.Engine;

/// <summary>Integer preferences that persist between runs, for game code.</summary>
public static class PlayerPrefs
{
    public static bool HasKey(string key) => Runtime.Current.Preferences.HasKey(key);

    public static int GetInt(string key, int defaultValue = 0) => Runtime.Current.Preferences.GetInt(key, defaultValue);

    public static void SetInt(string key, int value) => Runtime.Current.Preferences.SetInt(key, value);

    /// <summary>Sets the value and says whether it reached the disk.</summary>
    public static bool TrySetInt(string key, int value) => Runtime.Current.Preferences.TrySetInt(key, value);

    public static void DeleteKey(string key) => Runtime.Current.Preferences.DeleteKey(key);
}
