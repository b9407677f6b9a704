/*
 * Turns the pending notifications into JSON and back for NotificationsManager, which loads them
 * once in Awake and saves after its changes. The failures caught here do not reach the caller:
 * Load answers with an empty list, and Save logs the error and leaves the list in memory as it is.
 */
using System.Text.Json;
using BounceFlip.Engine;
using Models;

namespace Managers;

/// <summary>
/// The pending notifications, kept in "notifications.json" beside the preferences so a restart re-arms them. Written
/// atomically on every change; an unreadable file is moved aside and the game starts with none pending.
/// </summary>
public sealed class PendingNotificationsFile
{
    public const string FileName = "notifications.json";

    /// <summary>
    /// System.IO.Path is written out because the Path property hides the class name here.
    /// </summary>
    public PendingNotificationsFile(string dataDirectory) => Path = System.IO.Path.Combine(dataDirectory, FileName);

    public string Path { get; }

    public List<PendingNotification> Load()
    {
        if (!File.Exists(Path)) return new();
        try
        {
            // A file holding only "null" is treated like a damaged one, through the catch below.
            var list = JsonSerializer.Deserialize(File.ReadAllBytes(Path), PendingNotificationsJsonContext.Default.ListPendingNotification) ?? throw new JsonException("the document is null");
            // Entries without a key are dropped, since replacing and cancelling find a
            // notification by its key.
            list.RemoveAll(n => n is null || string.IsNullOrEmpty(n.Key));
            return list;
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            var aside = AtomicFile.MoveAside(Path, Time.Clock.GetUtcNow());
            Log.Error($"Pending notifications file {Path} is unreadable ({e.Message}); starting with none pending."
                + (aside is null ? "" : $" It was kept as {aside}."));
            return new();
        }
    }

    public void Save(List<PendingNotification> pending)
    {
        try
        {
            AtomicFile.Write(Path, JsonSerializer.SerializeToUtf8Bytes(pending, PendingNotificationsJsonContext.Default.ListPendingNotification));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Could not write pending notifications to {Path}: {LogText.Sentence(e.Message)} They stay armed until the game closes.");
        }
    }
}
