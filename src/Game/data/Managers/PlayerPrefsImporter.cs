using System.Globalization;
using System.Xml;
using BounceFlip.Engine;
using Enums;
using Models;
using Utilities;

namespace Managers;

/// <summary>
/// Carries the earlier edition's progress over once: on Android from its shared-preferences XML file, on iOS from
/// the integer preferences. A marker preference makes it run only once; it saves the player state when it ends.
/// </summary>
public static class PlayerPrefsImporter
{
    public const string SharedPreferencesFileName = "Cocos2dxPrefsFile.xml";

    /// <summary>The two characters whose legacy key does not follow "Unlock" + name + "Stick".</summary>
    private static readonly Dictionary<string, StickType> CustomCharacterKeys = new(StringComparer.Ordinal)
    {
        ["UnlockAstroStick"] = StickType.Astronaut,
        ["UnlockStickDog"] = StickType.Dog,
    };

    /// <summary>Larger than any preference file the earlier edition wrote; a bigger one is refused before it is read.</summary>
    public const long MaxSharedPreferencesBytes = 1024 * 1024;

    /// <summary>
    /// Runs the import once. It takes effect exactly once: the import is worked out on a copy of the values it
    /// touches, so a broken file changes nothing; applied, it is saved before the marker is set, and when either
    /// write fails the values are put back, so the import is tried again at the next start instead of replacing
    /// a balance that later play has changed.
    /// </summary>
    public static void ReimportIfNeeded()
    {
        if (PlayerPrefs.GetInt(MyStrings.DidReimportPrefs) != 0) return;
        var state = PlayerState.Instance;
        var before = ImportedValues.Of(state);
        var work = new PlayerState();
        before.ApplyTo(work);
        PlayerState.Instance = work;
        try
        {
            switch (Application.Platform)
            {
                case RuntimePlatform.Android: ReimportPrefsAndroidAndEditor(); break;
                case RuntimePlatform.IPhonePlayer: ReimportPrefsIOS(); break;
            }
        }
        catch (Exception e) when (e is XmlException or FormatException or OverflowException or InvalidOperationException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Importing the earlier edition's progress failed and will be tried again at the next start: {e.Message}");
            return;
        }
        finally
        {
            PlayerState.Instance = state;
        }

        ImportedValues.Of(work).ApplyTo(state);
        if (!ConfigAndSavedStateManager.SavePlayerState())
        {
            Undo(state, before, "the player state could not be saved");
            return;
        }
        if (!PlayerPrefs.TrySetInt(MyStrings.DidReimportPrefs, 1))
        {
            Undo(state, before, "the marker that it has run could not be saved");
            ConfigAndSavedStateManager.SavePlayerState();
        }
    }

    public static void ReimportPrefsAndroidAndEditor()
    {
        var path = GetSharedPreferencesPath();
        var exists = File.Exists(path);
        Log.Error("COCOS PREFS EXIST?: " + (exists ? "True" : "False"));
        if (!exists) return;

        var size = new FileInfo(path).Length;
        if (size > MaxSharedPreferencesBytes)
            throw new InvalidOperationException($"{path} is {size} bytes, more than the {MaxSharedPreferencesBytes} a preference file may have.");
        var document = SafeXml.Load(File.ReadAllText(path));
        var map = document.GetElementsByTagName("map").Item(0)
            ?? throw new InvalidOperationException($"{path} has no \"map\" element.");
        var state = PlayerState.Instance;
        foreach (XmlNode node in map.ChildNodes)
        {
            if (node is not XmlElement entry)
                throw new InvalidOperationException($"{path} holds a {node.NodeType} inside \"map\" where only entries belong.");
            var key = entry.GetAttribute("name");
            var value = entry.GetAttribute("value");
            if (CheckAndAddStick(key, value) || CheckAndAddTheme(key, value) || CheckAndAddCoins(key, value)) continue;
            if (key == "SavedCharacterIndex") state.SelectedStick.Value = (StickType)ParseInt(key, value);
            else if (key == "SavedThemeIndex") state.SelectedTheme.Value = (Theme)ParseInt(key, value);
        }
    }

    public static void ReimportPrefsIOS()
    {
        var state = PlayerState.Instance;
        state.Coins.Value = PlayerPrefs.GetInt("GameTotalCoins");
        if (PlayerPrefs.GetInt("GOT_FREE_COINS") == 1) state.GotFreeCoins = true;
        foreach (var stick in Enum.GetValues<StickType>())
        {
            var key = CustomKeyOf(stick) ?? "Unlock" + stick + "Stick";
            if (PlayerPrefs.GetInt(key) != 1) continue;
            Log.Error("adding stick: " + stick);
            if (!state.OwnedSticks.Contains(stick)) state.OwnedSticks.Add(stick);
        }
        foreach (var theme in Enum.GetValues<Theme>())
        {
            if (PlayerPrefs.GetInt("Unlock" + theme + "Back") != 1) continue;
            Log.Error("adding theme: " + theme);
            if (!state.OwnedThemes.Contains(theme)) state.OwnedThemes.Add(theme);
        }
        state.SelectedStick.Value = (StickType)PlayerPrefs.GetInt("SavedCharacterIndex");
        state.SelectedTheme.Value = (Theme)PlayerPrefs.GetInt("SavedThemeIndex");
    }

    /// <summary>An owned-character entry ("true" only): the two custom keys, or "Unlock" + name + "Stick".</summary>
    public static bool CheckAndAddStick(string key, string value)
    {
        if (value != "true") return false;
        StickType? found = CustomCharacterKeys.TryGetValue(key, out var custom) ? custom : null;
        if (found is null)
        {
            foreach (var stick in Enum.GetValues<StickType>())
                if (key == "Unlock" + stick + "Stick") { found = stick; break; }
        }
        if (found is not { } type) return false;
        var owned = PlayerState.Instance.OwnedSticks;
        if (!owned.Contains(type)) owned.Add(type);
        return true;
    }

    /// <summary>An owned-theme entry ("true" only): "Unlock" + name + "Back".</summary>
    public static bool CheckAndAddTheme(string key, string value)
    {
        if (value != "true") return false;
        foreach (var theme in Enum.GetValues<Theme>())
        {
            if (key != "Unlock" + theme + "Back") continue;
            var owned = PlayerState.Instance.OwnedThemes;
            if (!owned.Contains(theme)) owned.Add(theme);
            return true;
        }
        return false;
    }

    /// <summary>"GameTotalCoins" replaces the balance.</summary>
    public static bool CheckAndAddCoins(string key, string value)
    {
        if (key != "GameTotalCoins") return false;
        PlayerState.Instance.Coins.Value = ParseInt(key, value);
        return true;
    }

    /// <summary>The Android activity's cache directory as a canonical path.</summary>
    public static string GetCachePath()
    {
        var path = System.IO.Path.GetFullPath(Application.AndroidCacheDirectory);
        try
        {
            if (new DirectoryInfo(path).ResolveLinkTarget(returnFinalTarget: true) is { } target) path = target.FullName;
        }
        catch (IOException)
        {
            // A broken link stays as written; the file test below then finds nothing.
        }
        return path;
    }

    /// <summary>The cache path without trailing '/' and its last 5 characters ("cache"), then "/shared_prefs/Cocos2dxPrefsFile.xml".</summary>
    public static string GetSharedPreferencesPath()
    {
        var cache = GetCachePath().TrimEnd('/');
        var appDirectory = cache.Length >= 5 ? cache[..^5] : "";
        return appDirectory + "/shared_prefs/" + SharedPreferencesFileName;
    }

    private static void Undo(PlayerState state, ImportedValues before, string why)
    {
        before.ApplyTo(state);
        Log.Error($"Importing the earlier edition's progress was undone because {why}; it will be tried again at the next start.");
    }

    private static string? CustomKeyOf(StickType stick)
    {
        foreach (var (key, type) in CustomCharacterKeys)
            if (type == stick) return key;
        return null;
    }

    private static int ParseInt(string key, string value)
        => int.TryParse(value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n)
            ? n
            : throw new FormatException($"The legacy value of {key} is \"{value}\", not a whole number.");
}
