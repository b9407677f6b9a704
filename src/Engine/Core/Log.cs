namespace BounceFlip.Engine;

/// <summary>The engine log, for game code.</summary>
public static class Log
{
    /// <summary>To the log file only (never the console): detail for whoever reads the file.</summary>
    public static void Debug(string message) => Runtime.Current.Log.Debug(message);

    public static void Info(string message) => Runtime.Current.Log.Info(message);

    public static void Warning(string message) => Runtime.Current.Log.Warning(message);

    public static void Error(string message) => Runtime.Current.Log.Error(message);
}
