namespace BounceFlip.Engine;

/// <summary>What the device tells the game: platform, data directory, language, URLs, frame rate, focus.</summary>
public sealed class PlatformServices
{
    private readonly List<string> _openedUrls = new();
    private readonly IUrlOpener? _urlOpener;
    private readonly Logger _log;
    private readonly Lazy<INotificationService> _notifications;
    private readonly Lazy<INotificationHandOff> _handOff;
    private readonly Lazy<ILeaderboardService> _leaderboards;
    private readonly Lazy<IAnalyticsSink> _analytics;

    internal PlatformServices(Runtime engine, EngineOptions options, Logger log)
    {
        _log = log;
        MainThread = new MainThreadQueue(log);
        // Made on first use, so a run that never shows a notification never touches the bus or the database.
        _notifications = new(() => options.Notifications?.Invoke(engine) ?? new RecordingNotificationService(MainThread));
        _handOff = new(() => options.NotificationHandOff?.Invoke(engine) ?? new RecordingNotificationHandOff());
        _leaderboards = new(() => options.Leaderboards?.Invoke(engine) ?? new RecordingLeaderboardService(MainThread));
        _analytics = new(() => options.Analytics?.Invoke(engine) ?? new RecordingAnalyticsSink());
        Platform = options.Platform;
        DataDirectory = options.DataDirectory ?? DefaultDataDirectory();
        Language = options.Language ?? LanguageDetector.FromCulture(System.Globalization.CultureInfo.CurrentUICulture);
        AndroidCacheDirectory = options.AndroidCacheDirectory ?? Path.Combine(DataDirectory, "cache");
        _urlOpener = options.UrlOpener;
    }

    public RuntimePlatform Platform { get; set; }

    /// <summary>The private data directory (created on first use).</summary>
    public string DataDirectory { get; }

    public SystemLanguage Language { get; set; }

    /// <summary>Where an Android build's cache directory would be; the legacy import derives a path from it.</summary>
    public string AndroidCacheDirectory { get; set; }

    /// <summary>Frame rate the game asks the host for; -1 leaves it to the host.</summary>
    public int TargetFrameRate { get; set; } = -1;

    public bool IsFocused { get; internal set; } = true;

    public bool IsPaused { get; internal set; }

    /// <summary>The game asked to end; the host closes as its window's close button would.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit()
    {
        if (!QuitRequested) _log.Info("The game asked to quit.");
        QuitRequested = true;
    }

    /// <summary>Work that platform services hand back to the main thread; drained early in every frame.</summary>
    public MainThreadQueue MainThread { get; }

    public INotificationService Notifications => _notifications.Value;

    public INotificationHandOff NotificationHandOff => _handOff.Value;

    public ILeaderboardService Leaderboards => _leaderboards.Value;

    public IAnalyticsSink Analytics => _analytics.Value;

    /// <summary>The services made so far (each is made on first use), for the host to flush and dispose.</summary>
    internal IEnumerable<object> CreatedServices()
    {
        if (_notifications.IsValueCreated) yield return _notifications.Value;
        if (_handOff.IsValueCreated) yield return _handOff.Value;
        if (_leaderboards.IsValueCreated) yield return _leaderboards.Value;
        if (_analytics.IsValueCreated) yield return _analytics.Value;
    }

    /// <summary>Every address the game asked to open, in order (headless runs record them here).</summary>
    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public void OpenUrl(string url)
    {
        _openedUrls.Add(url);
        if (!IsOpenable(url, out var why))
        {
            _log.Warning($"Not opening '{url}': {why}");
            return;
        }
        if (_urlOpener is null)
        {
            _log.Info($"Open URL requested (no browser in this host): {url}");
            return;
        }
        try
        {
            _urlOpener.Open(url);
        }
        catch (Exception e)
        {
            _log.Error($"Opening {url} failed: {e.Message}");
        }
    }

    /// <summary>Whether <paramref name="url"/> is an address the game opens: an absolute http, https or mailto address; else why not.</summary>
    public static bool IsOpenable(string? url, out string why)
    {
        if (string.IsNullOrWhiteSpace(url))
        {
            why = "the address is empty.";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            why = "it is not an absolute address.";
            return false;
        }
        if (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeMailto)
        {
            why = $"only web (http, https) and mail (mailto) addresses are opened, not {uri.Scheme}.";
            return false;
        }
        why = "";
        return true;
    }

    /// <summary>$XDG_DATA_HOME/BounceFlip, else ~/.local/share/BounceFlip (on Windows and macOS, the local application data folder).</summary>
    public static string DefaultDataDirectory()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
                ? xdg
                : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
            return Path.Combine(root, "BounceFlip");
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "BounceFlip");
    }
}
