using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using Managers;
using Models;
using Utilities;
using VuDorizir.Extensions;

namespace UI.SpinWheel;

/// <summary>
/// The prize wheel: five slots of 72°, child k covering wheel angles 72·k to 72·(k + 1). A spin draws the slot,
/// pays it at once (a banked spin first, else the free one, which restarts its period), then turns the wheel three
/// times and on to the drawn angle in 4 s of real time.
/// </summary>
public sealed class SpinningWheel : Behaviour
{
    public const int SlotCount = 5;
    public const float SlotDegrees = 360f / SlotCount;
    public const float FullTurns = 1080f;
    public const float SpinSeconds = 4f;

    /// <summary>Easing of the spin; set by the scene.</summary>
    public Ease _ease = Ease.OutQuart;

    private readonly List<SpinningWheelSlot> _slots = new();

    public bool IsSpinning { get; private set; }

    /// <summary>The angle the last spin came to rest at, degrees.</summary>
    public int LandingAngle { get; private set; }

    public event Action? WheelSpinStarted;

    public event Action? WheelSpinned;

    /// <summary>The slots, in child order.</summary>
    public IReadOnlyList<SpinningWheelSlot> Slots
    {
        get
        {
            if (_slots.Count == 0) FindSlots();
            return _slots;
        }
    }

    /// <summary>A banked spin, or the free one once its period has fully passed.</summary>
    public static bool IsSpinAvailable()
    {
        var state = PlayerState.Instance;
        return state.Spins > 0 || RewardClock.SinceStored(ref state.LastSpinTime).TotalSeconds > GlobalConfig.Instance.MiscConfig.FreeWheelSpinRecoverySeconds;
    }

    /// <summary>Time until the free spin is ready again; zero or less once it is.</summary>
    public static TimeSpan TimeToFreeSpin()
        => RewardClock.Remaining(GlobalConfig.Instance.MiscConfig.FreeWheelSpinRecoverySeconds, RewardClock.SinceStored(ref PlayerState.Instance.LastSpinTime));

    /// <summary>The odd landing angle for a draw of 0 to 359: never on a border between slots.</summary>
    public static int LandingAngleOf(int draw) => draw % 2 == 0 ? draw + 1 : draw;

    /// <summary>The slot under the pointer at wheel angle <paramref name="angle"/> (0 to 359 degrees).</summary>
    public static int SlotOf(int angle) => Math.Clamp((int)(angle / SlotDegrees), 0, SlotCount - 1);

    protected override void Start() => _ = Slots;

    public void PerformSpin()
    {
        if (IsSpinning) return;
        WheelSpinStarted.SafeInvoke();
        IsSpinning = true;
        var draw = Rng.Range(0, 360);
        PayForSpin();
        var angle = LandingAngleOf(draw);
        LandingAngle = angle;
        var index = SlotOf(angle);
        var slots = Slots;
        if (index < slots.Count)
        {
            var slot = slots[index];
            slot.GiveReward();
            AnalyticsUtility.LogEvent(AnalyticsUtility.WheelSpin, new AnalyticParams()
                .AddParameter("rewardType", slot.Type)
                .AddParameter("rewardAmount", slot.Amount));
        }

        var euler = Transform.LocalEulerAngles;
        var from = ((euler.Z % 360f) + 360f) % 360f;
        Transform.LocalEulerAngles = new Vector3(euler.X, euler.Y, from);
        Transform.LocalRotate(new Vector3(0f, 0f, angle + FullTurns), SpinSeconds, RotateMode.FastBeyond360)
            .SetEase(_ease)
            .SetUpdate(realTime: true)
            .SetLink(this)
            .OnComplete(OnSpinFinished);
    }

    private void FindSlots()
    {
        for (var i = 0; i < Transform.Children.Count; i++)
            if (Transform.Children[i].GameObject.GetComponent<SpinningWheelSlot>() is { } slot) _slots.Add(slot);
        if (_slots.Count != SlotCount) Log.Error($"The wheel '{GameObject.Name}' has {_slots.Count} slots instead of {SlotCount}; a spin that lands past the last one pays nothing.");
    }

    private static void PayForSpin()
    {
        var state = PlayerState.Instance;
        if (state.Spins != 0)
        {
            state.Spins--;
            return;
        }
        state.LastSpinTime = RewardClock.Now;
        RewardedVideoLimit.FreeSpinTaken();
        // Replaces a pending one, and only if the player said yes to notifications.
        NotificationsManager.Instance.ScheduleNotification(
            NotificationsManager.FreeSpinKey,
            TimeSpan.FromSeconds(GlobalConfig.Instance.MiscConfig.FreeWheelSpinRecoverySeconds),
            TranslationManager.GetTranslation("IDS_SPIN_NOTIF_TITLE"),
            TranslationManager.GetTranslation("IDS_SPIN_NOTIF_MSG"));
    }

    private void OnSpinFinished()
    {
        IsSpinning = false;
        WheelSpinned.SafeInvoke();
    }
}
