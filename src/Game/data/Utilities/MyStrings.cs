namespace Utilities;

/// <summary>Names of persistent preferences.</summary>
public static class MyStrings
{
    /// <summary>Non-zero once the earlier edition's progress has been imported.</summary>
    public const string DidReimportPrefs = "KAPLO_REMIPORTED_PREFS";
}
