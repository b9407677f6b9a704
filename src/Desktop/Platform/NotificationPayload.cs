using System.Text.Json;

namespace BounceFlip.Desktop.Platform;

/// <summary>
/// A notification's title and message packed into one command-line argument (base64url of a small JSON object), so
/// no text the game shows can ever be read as an option or split by anything on the way.
/// </summary>
public static class NotificationPayload
{
    public static string Encode(string title, string message)
    {
        var json = JsonSerializer.SerializeToUtf8Bytes(new Dictionary<string, string> { ["title"] = title, ["message"] = message }, DesktopJsonContext.Default.DictionaryStringString);
        return Convert.ToBase64String(json).TrimEnd('=').Replace('+', '-').Replace('/', '_');
    }

    /// <summary>The title and message, or null when the argument is not one of ours.</summary>
    public static (string Title, string Message)? Decode(string argument)
    {
        try
        {
            var base64 = argument.Replace('-', '+').Replace('_', '/');
            base64 += new string('=', (4 - base64.Length % 4) % 4);
            var map = JsonSerializer.Deserialize(Convert.FromBase64String(base64), DesktopJsonContext.Default.DictionaryStringString);
            if (map is null || !map.TryGetValue("title", out var title) || !map.TryGetValue("message", out var message)) return null;
            return (title ?? "", message ?? "");
        }
        catch (Exception e) when (e is FormatException or JsonException)
        {
            return null;
        }
    }
}
