using BounceFlip.Testing;
using Enums;
using Managers;
using Models;
using UI.SpinWheel;

namespace BounceFlip.Hardening.Tests;

/// <summary>
/// The device clock set back and forward (and the time zone changed) between the moment a timer was started and the
/// next start of the game, through the saved file: setting the clock back never gives a reward early, and no change
/// of the clock locks a reward away for longer than one period.
/// </summary>
public sealed class ClockTests : IDisposable
{
    private const int Period = 3600;
    private static readonly DateTimeOffset Started = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
    private readonly ScratchFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, double, double, double> Changes()
    {
        var data = new TheoryData<string, double, double, double>();
        // Seconds the clock moved between the two runs, as the true time passed, and the time zones of the two runs.
        double[] moves = [-100 * 365.25 * 86400, -365.25 * 86400, -86400, -3600, -1, 0, 1, Period - 1, Period, Period + 1, 86400, 10 * 365.25 * 86400];
        (double, double)[] zones = [(0, 0), (2, -5), (-12, 14), (14, -12)];
        foreach (var timer in new[] { "quest re-roll", "free spin" })
            foreach (var move in moves)
                foreach (var (before, after) in zones)
                    data.Add(timer, move, before, after);
        return data;
    }

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_reward_timer_survives_the_clock_moving_between_runs(string timer, double seconds, double zoneBefore, double zoneAfter)
    {
        using (Run(Started, zoneBefore))
        {
            var state = LoadState();
            if (timer == "quest re-roll") QuestManager.Create().RerollAllQuests();
            else state.LastSpinTime = UtilitiesNow();
            Save(state);
        }

        using (Run(Started.AddSeconds(seconds), zoneAfter))
        {
            var state = LoadState();
            var quests = state.ActiveQuests.ToList();
            bool granted;
            TimeSpan remaining;
            if (timer == "quest re-roll")
            {
                var manager = QuestManager.Create();
                // A re-roll draws new quest records; the stored time alone may move back to now when the clock went back.
                granted = !state.ActiveQuests.Where((q, i) => ReferenceEquals(q, quests[i])).Any();
                remaining = manager.TimeToReroll();
            }
            else
            {
                granted = SpinningWheel.IsSpinAvailable();
                remaining = SpinningWheel.TimeToFreeSpin();
            }

            var due = timer == "quest re-roll" ? seconds >= Period : seconds > Period;
            Assert.True(granted == due, $"{timer}: clock moved {seconds} s, zones {zoneBefore} -> {zoneAfter}: granted {granted}, {remaining} left");
            Assert.True(remaining <= TimeSpan.FromSeconds(Period), $"{timer}: clock moved {seconds} s: locked for {remaining}, longer than one period");
            if (!granted) Assert.True(remaining >= TimeSpan.Zero, $"{timer}: not granted yet the wait is over ({remaining})");
        }
    }

    [Theory]
    [InlineData("quest re-roll", -86400)]
    [InlineData("quest re-roll", -1)]
    [InlineData("quest re-roll", -10 * 365.25 * 86400)]
    [InlineData("free spin", -86400)]
    [InlineData("free spin", -1)]
    [InlineData("free spin", -10 * 365.25 * 86400)]
    public void Setting_the_clock_back_while_the_game_runs_gives_nothing_early_and_waits_one_period_at_most(string timer, double back)
    {
        var clock = new SettableClock(Started);
        using var engine = new BounceFlip.Engine.Runtime(new BounceFlip.Engine.EngineOptions { Clock = clock, DataDirectory = _folder.Path, Console = TextWriter.Null });
        Configure();
        PlayerState.Instance = new PlayerState();
        var quests = QuestManager.Create();
        if (timer == "free spin") PlayerState.Instance.LastSpinTime = Utilities.RewardClock.Now;
        bool Due() => timer == "quest re-roll" ? quests.AreQuestsPastDue() : SpinningWheel.IsSpinAvailable();
        TimeSpan Left() => timer == "quest re-roll" ? quests.TimeToReroll() : SpinningWheel.TimeToFreeSpin();

        clock.Now = Started.AddSeconds(back);
        Assert.False(Due());
        Assert.InRange(Left(), TimeSpan.Zero, TimeSpan.FromSeconds(Period));

        // One period on from the moment the clock went back, the reward is there, whatever the clock said before.
        clock.Now = Started.AddSeconds(back + Period + 1);
        Assert.True(Due());
        // Put right again, the clock does not lock it away either.
        clock.Now = Started.AddSeconds(Period + 1);
        Assert.True(Due());
    }

    [Theory]
    [InlineData(-10 * 365.25 * 86400)]
    [InlineData(-86400)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(86400)]
    public void The_day_s_coin_videos_stay_used_when_the_clock_goes_back_and_come_back_a_day_later_at_most(double seconds)
    {
        using (Run(Started, 0))
        {
            for (var i = 0; i < VideosPerDay; i++) RewardedVideoLimit.Count(admanager.CoinsReward);
            Assert.False(RewardedVideoLimit.CanOffer(admanager.CoinsReward));
        }

        // Started is noon: a day on is the next local day, anything less is today or a day already past.
        using (Run(Started.AddSeconds(seconds), 0))
            Assert.Equal(seconds >= 86400, RewardedVideoLimit.CanOffer(admanager.CoinsReward));
        using (Run(Started.AddSeconds(seconds + 86400), 0))
            Assert.True(RewardedVideoLimit.CanOffer(admanager.CoinsReward));
    }

    private const int VideosPerDay = 4;

    private TestHost Run(DateTimeOffset now, double zoneHours)
    {
        var zone = TimeZoneInfo.CreateCustomTimeZone($"Test{zoneHours}", TimeSpan.FromHours(zoneHours), "Test", "Test");
        var host = new TestHost(new TestHostOptions { DataDirectory = _folder.Path, StartTime = now, TimeZone = zone });
        Configure();
        return host;
    }

    private static void Configure()
    {
        var config = new GlobalConfig();
        config.MiscConfig.FreeWheelSpinRecoverySeconds = Period;
        config.AdsConfig.CoinVideosPerDay = VideosPerDay;
        config.QuestsConfig.SecondsToQuestsReroll = Period;
        config.QuestsConfig.Rewards = [100, 200, 300];
        config.QuestsConfig.Quests = [new QuestConfig { IDS = "IDS_QUEST_FLIPS", BaseObjective = 5, Category = QuestObjectiveCategory.Flips }];
        GlobalConfig.Instance = config;
    }

    private static DateTime UtilitiesNow() => Utilities.RewardClock.Now;

    private PlayerStateFile File() => new(Path.Combine(_folder.Path, ConfigAndSavedStateManager.StateFileName), BounceFlip.Engine.Runtime.Current.Log, BounceFlip.Engine.Runtime.Current.Clock);

    private PlayerState LoadState() => PlayerState.Instance = File().Load();

    private void Save(PlayerState state) => Assert.True(File().Save(state));
}
