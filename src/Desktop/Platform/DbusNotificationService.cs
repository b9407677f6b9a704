using BounceFlip.Engine;
using Tmds.DBus.Protocol;

namespace BounceFlip.Desktop.Platform;

/// <summary>
/// Shows notifications through the desktop's notification server (org.freedesktop.Notifications on the session
/// bus), with the game's icon. The call runs off the main thread; its outcome comes back on the main thread. A
/// desktop without a session bus or a notification server is told once in the log and the game goes on.
/// </summary>
public sealed class DbusNotificationService : INotificationService, IDisposable
{
    public const string AppName = "Bounce Flip";

    private const string Service = "org.freedesktop.Notifications";
    private const string ObjectPath = "/org/freedesktop/Notifications";
    private const int ExpireDefault = -1;

    private readonly string? _address;
    private readonly string _iconPath;
    private readonly MainThreadQueue? _mainThread;
    private readonly Logger? _log;
    private readonly SemaphoreSlim _gate = new(1, 1);
    private DBusConnection? _connection;
    private int _warned;

    /// <param name="address">Bus address; null for the session bus of this desktop.</param>
    /// <param name="iconPath">Absolute path of the icon the server shows.</param>
    /// <param name="mainThread">Where outcomes and log lines go; null when no engine runs (the notify option).</param>
    public DbusNotificationService(string? address, string iconPath, MainThreadQueue? mainThread, Logger? log)
    {
        _address = address;
        _iconPath = iconPath;
        _mainThread = mainThread;
        _log = log;
    }

    public void Show(string title, string message, Action<bool>? done = null)
    {
        _ = ShowAsync(title, message).ContinueWith(t =>
        {
            var shown = t.IsCompletedSuccessfully && t.Result is not null;
            if (done is not null) _mainThread?.Post(() => done(shown));
        }, TaskScheduler.Default);
    }

    /// <summary>Sends the notification; the server's id for it, or null when it could not be shown (logged once).</summary>
    public async Task<uint?> ShowAsync(string title, string message)
    {
        await _gate.WaitAsync().ConfigureAwait(false);
        try
        {
            var connection = await ConnectAsync().ConfigureAwait(false);
            if (connection is null) return null;
            var call = NotifyCall(connection, title, message);
            return await connection.CallMethodAsync(call, static (Message m, object? _) => m.GetBodyReader().ReadUInt32(), null).ConfigureAwait(false);
        }
        catch (DBusErrorReplyException e)
        {
            WarnOnce($"Notifications are not shown: the desktop has no notification server ({e.ErrorName}).");
            return null;
        }
        catch (Exception e) when (e is DBusExceptionBase or IOException or InvalidOperationException or ObjectDisposedException)
        {
            _connection?.Dispose();
            _connection = null;
            WarnOnce($"Notifications are not shown: the session bus could not be reached ({e.Message}).");
            return null;
        }
        finally
        {
            _gate.Release();
        }
    }

    public void Dispose()
    {
        _connection?.Dispose();
        _connection = null;
    }

    private MessageBuffer NotifyCall(DBusConnection connection, string title, string message)
    {
        using var writer = connection.GetMessageWriter();
        writer.WriteMethodCallHeader(Service, ObjectPath, Service, "Notify", "susssasa{sv}i", MessageFlags.None);
        writer.WriteString(AppName);
        writer.WriteUInt32(0);
        writer.WriteString(_iconPath);
        writer.WriteString(title);
        writer.WriteString(EscapeMarkup(message));
        var actions = writer.WriteArrayStart(DBusType.String);
        writer.WriteArrayEnd(actions);
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEntryStart();
        writer.WriteString("urgency");
        writer.WriteVariantByte(1);
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(ExpireDefault);
        return writer.CreateMessage();
    }

    /// <summary>Servers may read the body as markup; our texts are plain, so their &amp;, &lt; and &gt; are escaped.</summary>
    public static string EscapeMarkup(string text) => text.Replace("&", "&amp;", StringComparison.Ordinal)
        .Replace("<", "&lt;", StringComparison.Ordinal).Replace(">", "&gt;", StringComparison.Ordinal);

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (_connection is not null) return _connection;
        var address = _address ?? DBusAddress.Session;
        if (string.IsNullOrEmpty(address))
        {
            WarnOnce("Notifications are not shown: this desktop has no session bus.");
            return null;
        }
        var connection = new DBusConnection(address);
        try
        {
            await connection.ConnectAsync().ConfigureAwait(false);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        _connection = connection;
        return connection;
    }

    private void WarnOnce(string message)
    {
        if (Interlocked.Exchange(ref _warned, 1) != 0) return;
        if (_mainThread is not null && _log is not null) _mainThread.Post(() => _log.Warning(message));
    }
}
