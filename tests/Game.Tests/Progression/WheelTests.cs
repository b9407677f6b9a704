/*
 * Checks the prize wheel on the scene WheelHost builds: where a spin lands, which spin it uses up,
 * what each slot pays, and how the spin control, video button, timer and marker follow the player
 * state. Tests set State, call PerformSpin or press a control, then step frames or advance the
 * clock before reading the result. Banked spins in State.Spins go before the free one, whose wait
 * is counted from State.LastSpinTime. A running spin blocks another, so tests that spin twice
 * first step past its end.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using UI.SpinWheel;

namespace BounceFlip.Game.Tests.Progression;

public sealed class WheelTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the video tests dispose this host and put in one whose state is set
    /// before the scene loads.
    /// </summary>
    private WheelHost _w = new();

    public void Dispose() => _w.Dispose();

    /// <summary>
    /// Brings an angle into the range from 0 up to but not including 360. The remainder keeps the
    /// sign in C#, so -10 needs the added turn to become 350.
    /// </summary>
    private static float Wrapped(float degrees) => ((degrees % 360f) + 360f) % 360f;

    [Fact]
    public void The_banked_spins_badge_counts_them_round_for_one_digit_wider_for_more_and_hides_at_none()
    {
        var badge = (RectTransform)_w.Find("Banked").Transform;
        var count = _w.Find("Count").GetComponent<Label>()!;
        var widths = new List<float>();
        // 150 is shown as "99+", which keeps the badge from growing with the number.
        foreach (var (spins, shown) in new[] { (1, "1"), (12, "12"), (150, "99+") })
        {
            _w.State.Spins = spins;
            _w.Host.Step();
            Assert.True(badge.GameObject.ActiveInHierarchy, $"{spins} spins");
            Assert.Equal(shown, count.Text);
            Assert.True(badge.SizeDelta.X >= badge.SizeDelta.Y, $"{spins} spins: the badge is narrower than tall");
            widths.Add(badge.SizeDelta.X);
        }
        // One digit leaves the badge as wide as it is tall, which makes it round.
        Assert.Equal(badge.SizeDelta.Y, widths[0]);
        Assert.True(widths[0] < widths[1] && widths[1] < widths[2], string.Join(", ", widths));

        _w.State.Spins = 0;
        _w.Host.Step();
        Assert.False(badge.GameObject.ActiveInHierarchy);
    }

    /// <summary>
    /// An even draw moves up by one and an odd one stays, so 288 gives 289. Five slots of 72
    /// degrees meet at even angles, so an odd angle never falls on a border; 289 / 72 gives slot 4.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(71, 71, 0)]
    [InlineData(72, 73, 1)]
    [InlineData(143, 143, 1)]
    [InlineData(144, 145, 2)]
    [InlineData(287, 287, 3)]
    [InlineData(288, 289, 4)]
    [InlineData(358, 359, 4)]
    [InlineData(359, 359, 4)]
    public void A_draw_lands_on_an_odd_angle_inside_one_slot(int draw, int angle, int slot)
    {
        Assert.Equal(angle, SpinningWheel.LandingAngleOf(draw));
        Assert.Equal(slot, SpinningWheel.SlotOf(angle));
    }

    [Fact]
    public void A_spin_turns_three_times_and_more_for_four_seconds_and_rests_with_the_won_slot_under_the_pointer()
    {
        _w.MakeFreeSpinReady();
        var turned = new List<float>();

        _w.Wheel.PerformSpin();
        var angle = _w.Wheel.LandingAngle;
        var last = _w.Wheel.Transform.LocalEulerAngles.Z;
        // The wheel must still be turning after these 238 frames and at rest 0.1 seconds later,
        // which brackets the end of the spin.
        for (var t = 0; t < 238; t++)
        {
            _w.Host.Step();
            var z = _w.Wheel.Transform.LocalEulerAngles.Z;
            // Wrapping the difference keeps a pass through zero small: from 350 to 5 is -345,
            // which becomes 15. A backward turn of 5 would show as 355 and fail the limit of 180.
            turned.Add(Wrapped(z - last));
            last = z;
        }
        Assert.True(_w.Wheel.IsSpinning);
        _w.Host.StepSeconds(0.1f);

        Assert.False(_w.Wheel.IsSpinning);
        Assert.Equal(angle, Wrapped(_w.Wheel.Transform.LocalEulerAngles.Z), 3);
        Assert.True(turned.Sum() > 1080f, "three full turns at least");
        Assert.All(turned, d => Assert.True(d < 180f, "the wheel never turns back"));
        // The won slot's middle, in screen terms, is within half a slot of straight up.
        var won = _w.Wheel.Slots[SpinningWheel.SlotOf(angle)].Transform;
        var fromTop = Wrapped(won.EulerAngles.Z);
        // Two bounds are needed because angles just left of the top wrap to just under 360; 36 is
        // half of a 72-degree slot.
        Assert.True(fromTop < 36f || fromTop > 324f, $"the won slot's middle is {fromTop}° from the top");
    }

    [Fact]
    public void A_banked_spin_is_used_before_the_free_one_and_leaves_its_timer_alone()
    {
        _w.MakeFreeSpinReady();
        _w.State.Spins = 2;
        var last = _w.State.LastSpinTime;
        // With notifications allowed, an empty list shows that the banked spin scheduled none, and
        // not that permission was missing.
        NotificationsManager.RecordAnswer(true);

        _w.Wheel.PerformSpin();

        Assert.Equal(1, _w.State.Spins);
        Assert.Equal(last, _w.State.LastSpinTime);
        Assert.Empty(NotificationsManager.Instance.Pending);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_free_spin_restarts_the_period_and_schedules_one_notification_only_when_allowed(bool allowed)
    {
        NotificationsManager.RecordAnswer(allowed);
        _w.MakeFreeSpinReady();

        _w.Wheel.PerformSpin();
        // The first spin has to end before the second can start, and the clock then passes the
        // period so that it is free again.
        _w.Host.StepSeconds(4.2f);
        _w.Host.AdvanceClock(TimeSpan.FromSeconds(WheelHost.Period + 1));
        _w.Wheel.PerformSpin();

        Assert.Equal(_w.Now, _w.State.LastSpinTime);
        var pending = NotificationsManager.Instance.Pending;
        // Two free spins leave one pending notification, due one period after the second, so the
        // later one takes the earlier one's place.
        Assert.Equal(allowed ? 1 : 0, pending.Count);
        if (allowed)
        {
            Assert.Equal(NotificationsManager.FreeSpinKey, pending[0].Key);
            Assert.Equal(_w.Host.Clock.GetUtcNow() + TimeSpan.FromSeconds(WheelHost.Period), pending[0].DueUtc);
            Assert.Equal("Your free spin is ready!", pending[0].Title);
        }
    }

    [Fact]
    public void Each_kind_of_slot_pays_at_once_and_a_coin_prize_is_saved()
    {
        var slots = _w.Wheel.Slots;
        Assert.Equal(5, slots.Count);
        foreach (var slot in slots)
        {
            // Taken anew for each slot, so that a slot may change only the total of its own kind;
            // no frame is stepped, so the payment must be immediate.
            var (coins, doubles, spins) = (_w.State.Coins.Value, _w.State.DoubleCoinsGamesLeft, _w.State.Spins);
            slot.GiveReward();
            Assert.Equal(coins + (slot.Type == SpinningWheelRewardType.Coins ? slot.Amount : 0), _w.State.Coins.Value);
            Assert.Equal(doubles + (slot.Type == SpinningWheelRewardType.DoubleCoins ? slot.Amount : 0), _w.State.DoubleCoinsGamesLeft);
            Assert.Equal(spins + (slot.Type == SpinningWheelRewardType.Spin ? slot.Amount : 0), _w.State.Spins);
        }
        // The doubled braces stand for single ones, so this looks for the current balance as it is
        // written in the save file.
        Assert.Contains($"\"Coins\":{{\"Value\":{_w.State.Coins.Value}}}", File.ReadAllText(Path.Combine(_w.Host.DataDirectory, ConfigAndSavedStateManager.StateFileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void The_free_spin_is_ready_only_once_the_period_has_fully_passed()
    {
        // Exactly 30 seconds is not yet enough, and 31 is. MakeFreeSpinReady goes a second beyond
        // the period for this reason.
        _w.State.LastSpinTime = _w.Now.AddSeconds(-WheelHost.Period);
        Assert.False(SpinningWheel.IsSpinAvailable());
        _w.Host.AdvanceClock(TimeSpan.FromSeconds(1));
        Assert.True(SpinningWheel.IsSpinAvailable());
    }

    [Fact]
    public void Clicking_spin_twice_quickly_spins_once()
    {
        _w.MakeFreeSpinReady();
        _w.State.Spins = 3;
        var started = 0;
        _w.Wheel.WheelSpinStarted += () => started++;

        _w.SpinControl.Press();
        _w.Host.Step();
        // The second attempt is made both through the control and directly on the wheel. One
        // banked spin goes, so 3 becomes 2.
        _w.SpinControl.Press();
        _w.Wheel.PerformSpin();

        Assert.Equal(1, started);
        Assert.Equal(2, _w.State.Spins);
    }

    [Fact]
    public void The_countdown_is_empty_while_the_wheel_turns_then_counts_down_to_the_next_free_spin_and_offers_it_again()
    {
        _w.MakeFreeSpinReady();
        _w.Host.Step();
        Assert.True(_w.SpinControl.GameObject.ActiveSelf);
        Assert.True(_w.Marker.ActiveSelf);
        Assert.Equal("", _w.Timer.Text);

        _w.SpinControl.Press();
        _w.Host.StepSeconds(1.1f);
        Assert.Equal("", _w.Timer.Text);
        // 4.1 seconds after the press the spin is over, so the video button has taken the place of
        // the spin control.
        _w.Host.StepSeconds(3f);
        Assert.False(_w.SpinControl.GameObject.ActiveSelf);
        Assert.True(_w.VideoButton.ActiveSelf);
        Assert.False(_w.Marker.ActiveSelf);
        _w.Host.StepSeconds(1f);
        // About 25 seconds are left after 5.1 of 30; two values are accepted because the label may
        // be slightly behind the clock.
        Assert.Matches("^Next free spin in 00:00:2[56]$", _w.Timer.Text);

        // Brings the total to 31.1 seconds, just past the period and the extra second it needs.
        _w.Host.StepSeconds(WheelHost.Period - 4f);
        Assert.Equal("", _w.Timer.Text);
        Assert.True(_w.SpinControl.GameObject.ActiveSelf);
        Assert.True(_w.Marker.ActiveSelf);
    }

    [Fact]
    public void A_clock_set_back_never_makes_the_wait_longer_than_the_period()
    {
        _w.State.LastSpinTime = _w.Now.AddDays(2);

        // This call must come before the checks below, as it is what pulls a last use in the
        // future back to now and saves it.
        Assert.False(SpinningWheel.IsSpinAvailable());
        Assert.Equal(_w.Now, _w.State.LastSpinTime);
        Assert.Equal(TimeSpan.FromSeconds(WheelHost.Period), SpinningWheel.TimeToFreeSpin());
        // Reads the file through a separate loader, so the corrected time is proved to be on disk
        // and not only in memory.
        var saved = new PlayerStateFile(ConfigAndSavedStateManager.Instance.StatePath, Runtime.Current.Log, Runtime.Current.Clock).Load();
        Assert.Equal(_w.Now, saved.LastSpinTime);
    }

    [Fact]
    public void The_video_button_asks_for_a_spin_video_and_its_reward_brings_the_spin_control_back()
    {
        _w.Dispose();
        // The last use is set to now before the scene is built, so the panel starts with no free
        // spin and shows the video button.
        _w = new WheelHost(state => state.LastSpinTime = Time.LocalNow.DateTime);
        var ads = new GameObject("admanager").AddComponent<admanager>();
        _w.Host.Step();
        Assert.False(_w.SpinControl.GameObject.ActiveSelf);

        _w.VideoButton.GetComponent<BounceFlip.Engine.UI.Button>()!.Press();
        Assert.Equal(admanager.WheelSpinReward, PlayerPrefs.GetInt(admanager.RewardKey));
        // Calls the reward directly in place of a video; the controls must switch without another
        // frame.
        ads.rewardOfRewardedVideo();

        Assert.Equal(1, _w.State.Spins);
        Assert.True(_w.SpinControl.GameObject.ActiveSelf);
        Assert.False(_w.VideoButton.ActiveSelf);
    }

    [Fact]
    public void The_video_banks_one_spin_per_free_spin_so_clips_cannot_stand_in_for_play()
    {
        _w.Dispose();
        _w = new WheelHost(state => state.LastSpinTime = Time.LocalNow.DateTime);
        var ads = new GameObject("admanager").AddComponent<admanager>();
        _w.Host.Step();
        _w.VideoButton.GetComponent<BounceFlip.Engine.UI.Button>()!.Press();
        ads.rewardOfRewardedVideo();
        _w.SpinControl.Press();
        _w.Host.StepSeconds(SpinningWheel.SpinSeconds + 0.5f);

        // The banked spin is used and the free one still waits: no second video.
        Assert.Equal(0, _w.State.Spins);
        Assert.False(_w.SpinControl.GameObject.ActiveSelf);
        Assert.False(_w.VideoButton.ActiveSelf);
        // A marker value: if the handler asked for a video, it would overwrite the -1. It is
        // called directly because the button is hidden.
        PlayerPrefs.SetInt(admanager.RewardKey, -1);
        EngineObject.FindObjectOfType<SpinButton>()!.OnAdButtonClicked();
        Assert.Equal(-1, PlayerPrefs.GetInt(admanager.RewardKey));

        // By now the free spin has recovered. Using it is what makes the video available again.
        _w.Host.StepSeconds(WheelHost.Period);
        _w.SpinControl.Press();
        _w.Host.StepSeconds(SpinningWheel.SpinSeconds + 0.5f);
        Assert.True(_w.VideoButton.ActiveSelf);
    }
}
