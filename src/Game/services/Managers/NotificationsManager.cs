using BounceFlip.Engine;
using Models;
using UI;
using UI.Windows;
using VuDorizir.DesignPatterns.Singleton;

namespace Managers;

/// <summary>
/// Asks once whether notifications are welcome, records the answer, and delivers scheduled notifications through the
/// desktop's notification service at their time while the game runs. A pending one survives a restart; when the game
/// goes away before its time, it is handed to the desktop's service manager, and taken back when the game returns.
/// </summary>
public sealed class NotificationsManager : PersistentSingletonBehaviour<NotificationsManager>
{
    /// <summary>The player's answer: 1 allowed, 2 declined; absent while unanswered.</summary>
    public const string AllowedKey = "NotificationsAllowed";

    /// <summary>The key of the prize wheel's free-spin notification.</summary>
    public const string FreeSpinKey = "free-spin";

    private readonly List<PendingNotification> _pending = new();
    private PendingNotificationsFile? _file;
    private DateTimeOffset _nextDue = DateTimeOffset.MaxValue;
    private bool _handedOff;
    private bool _warnedNoHandOff;

    /// <summary>Whether the player has answered the question yet.</summary>
    public static bool WasAnswered => PlayerPrefs.HasKey(AllowedKey);

    /// <summary>Whether notifications may be shown: only after the player said yes.</summary>
    public static bool NotificationsAllowed => PlayerPrefs.GetInt(AllowedKey) == 1;

    /// <summary>Notifications waiting for their time, soonest first.</summary>
    public IReadOnlyList<PendingNotification> Pending => _pending;

    /// <summary>Records the player's answer; declining drops whatever was pending.</summary>
    public static void RecordAnswer(bool allow)
    {
        PlayerPrefs.SetInt(AllowedKey, allow ? 1 : 2);
        Log.Info(allow ? "Notifications allowed by the player." : "Notifications declined by the player.");
        if (!allow && EngineObject.FindObjectOfType<NotificationsManager>() is { } manager) manager.CancelAll();
    }

    /// <summary>
    /// Schedules notification <paramref name="key"/> to appear after <paramref name="delay"/>, replacing a pending one
    /// of the same key. Refused (false, with a log line) unless the player allowed notifications.
    /// </summary>
    public bool ScheduleNotification(string key, TimeSpan delay, string title, string message)
    {
        if (!NotificationsAllowed)
        {
            Log.Info($"Notification '{key}' not scheduled: the player has not allowed notifications.");
            return false;
        }
        Remove(key);
        var due = Time.Clock.GetUtcNow() + (delay < TimeSpan.Zero ? TimeSpan.Zero : delay);
        _pending.Add(new PendingNotification { Key = key, DueUtc = due, Title = title, Message = message });
        Changed();
        Log.Info($"Notification '{key}' scheduled for {TimeZoneInfo.ConvertTime(due, Time.Clock.LocalTimeZone):yyyy-MM-dd HH:mm:ss}.");
        return true;
    }

    public void CancelNotification(string key)
    {
        if (Remove(key)) Changed();
    }

    protected override void Awake()
    {
        base.Awake();
        if (!this.IsAlive()) return;
        _file = new PendingNotificationsFile(Application.PersistentDataPath);
        _pending.AddRange(_file.Load());
        TakeBackFromServiceManager();
        var now = Time.Clock.GetUtcNow();
        // Past its time while the game was closed: the service manager showed it then, or nobody could; either way it is stale now.
        var dropped = _pending.RemoveAll(n => n.DueUtc <= now);
        if (dropped > 0) Log.Info($"{dropped} notification(s) came due while the game was closed.");
        Changed();
    }

    /// <summary>
    /// On the first start the question opens (and the promotion consent question after it). A start straight into a
    /// game asks when the player first reaches a screen outside play, so no question ever covers a game.
    /// </summary>
    protected override void Start()
    {
        if (IsPlayScene(SceneManager.GetActiveScene())) SceneManager.ActiveSceneChanged += AskOutsidePlay;
        else AskFirstStartQuestions();
    }

    protected override void OnDestroy() => SceneManager.ActiveSceneChanged -= AskOutsidePlay;

    private static bool IsPlayScene(Scene scene) => scene.Name is GameScenes.Gameplay or GameScenes.Tutorial;

    private void AskOutsidePlay(Scene previous, Scene next)
    {
        if (IsPlayScene(next)) return;
        SceneManager.ActiveSceneChanged -= AskOutsidePlay;
        AskFirstStartQuestions();
    }

    private void AskFirstStartQuestions()
    {
        if (!PlayerState.Instance.DidSeeNotificationPopup)
        {
            CreateNotificationAllowPopup();
            // Set when the dialog opens: it reaches the file with the next save.
            PlayerState.Instance.DidSeeNotificationPopup = true;
        }
        else
        {
            PromotionConsentQuestion.OpenIfUnanswered();
        }
    }

    /// <summary>The allow-notifications dialog: "no" (the closing button) and "yes"; the answer is recorded.</summary>
    public void CreateNotificationAllowPopup()
    {
        var no = DialogButtonInfo.GetClosingButton();
        no.Label = TranslationManager.GetTranslation("IDS_NO");
        no.Callback += () => Answered(false);
        var yes = new DialogButtonInfo { Label = TranslationManager.GetTranslation("IDS_YES"), Callback = WindowsManager.CloseTopWindow };
        yes.Callback += () => Answered(true);
        WindowsManager.CreateWindow(TranslationManager.GetTranslation("IDS_ALLOW_NOTIFICATIONS"), [no, yes]);
    }

    private static void Answered(bool allow)
    {
        RecordAnswer(allow);
        PromotionConsentQuestion.OpenIfUnanswered();
    }

    protected override void Update()
    {
        if (_pending.Count == 0 || Time.Clock.GetUtcNow() < _nextDue) return;
        var now = Time.Clock.GetUtcNow();
        for (var i = 0; i < _pending.Count; i++)
        {
            var n = _pending[i];
            if (n.DueUtc > now) continue;
            _pending.RemoveAt(i--);
            Deliver(n);
        }
        Changed();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) HandOffToServiceManager();
        else TakeBackFromServiceManager();
    }

    private static void Deliver(PendingNotification n)
    {
        var key = n.Key;
        Runtime.Current.Platform.Notifications.Show(n.Title, n.Message, shown =>
            Log.Info(shown ? $"Notification '{key}' shown." : $"Notification '{key}' could not be shown: the desktop has no notification service."));
    }

    private void HandOffToServiceManager()
    {
        if (_pending.Count == 0 || _handedOff) return;
        var handOff = Runtime.Current.Platform.NotificationHandOff;
        if (!handOff.IsAvailable)
        {
            if (!_warnedNoHandOff) Log.Info("Pending notifications wait for the next start: this desktop has no user service manager to show them while the game is closed.");
            _warnedNoHandOff = true;
            return;
        }
        foreach (var n in _pending)
            n.HandedOff = handOff.Schedule(n.Key, n.DueUtc, n.Title, n.Message);
        _handedOff = true;
        Save();
    }

    private void TakeBackFromServiceManager()
    {
        var any = false;
        foreach (var n in _pending)
        {
            if (!n.HandedOff) continue;
            Runtime.Current.Platform.NotificationHandOff.Cancel(n.Key);
            n.HandedOff = false;
            any = true;
        }
        _handedOff = false;
        if (any) Save();
    }

    private void CancelAll()
    {
        foreach (var n in _pending) if (n.HandedOff) Runtime.Current.Platform.NotificationHandOff.Cancel(n.Key);
        _pending.Clear();
        Changed();
    }

    private bool Remove(string key)
    {
        var i = _pending.FindIndex(n => n.Key == key);
        if (i < 0) return false;
        if (_pending[i].HandedOff) Runtime.Current.Platform.NotificationHandOff.Cancel(key);
        _pending.RemoveAt(i);
        return true;
    }

    private void Changed()
    {
        _pending.Sort((a, b) => a.DueUtc.CompareTo(b.DueUtc));
        _nextDue = _pending.Count > 0 ? _pending[0].DueUtc : DateTimeOffset.MaxValue;
        Save();
    }

    private void Save() => _file?.Save(_pending);
}
