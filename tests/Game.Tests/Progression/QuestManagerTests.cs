/*
 * Checks how quests are drawn, kept, advanced, finished, claimed and replaced. QuestHost supplies
 * the configuration, a clock that the cases can move and a new player state, which holds the
 * quests and the time of the last draw. Reading its Manager property runs QuestManager.Create,
 * which draws quests or keeps the stored ones, so a case must prepare stored quests and times
 * before the first read. Progress then arrives through Play, which raises the events of a whole
 * game, or through a direct report to the manager.
 */
using BounceFlip.Engine;
using Enums;
using Managers;
using Utilities;
using static BounceFlip.Game.Tests.Progression.QuestHost;

namespace BounceFlip.Game.Tests.Progression;

public sealed class QuestManagerTests : IDisposable
{
    /// <summary>
    /// With no pool given, the host offers one quest, Backflips with a base of 5, and rewards of
    /// 100, 200 and 300 for the three slots.
    /// </summary>
    private readonly QuestHost _q = new();

    public void Dispose() => _q.Dispose();

    [Fact]
    public void A_first_start_draws_three_quests_at_one_two_and_three_times_the_base_and_starts_the_period()
    {
        // The read matters only for its effect: making the manager draws the quests.
        _ = _q.Manager;

        // The slot sets the difficulty: the base of 5 is multiplied by 1, 2 and 3.
        Assert.Equal([5, 10, 15], _q.Quests.Select(q => q.Objective));
        Assert.All(_q.Quests, q =>
        {
            Assert.Equal("IDS_QUEST_BACKFLIPS", q.IDS);
            Assert.Equal(0, q.Progress);
            Assert.False(q.Finished || q.RewardClaimed || q.AlreadySeen);
        });
        Assert.Equal(_q.Now, _q.State.LastQuestRerollTime);
    }

    /// <summary>
    /// The period ends exactly at its last second, so a draw that is Period seconds old is
    /// replaced. A negative age puts the stored time in the future.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(Period - 1, false)]
    [InlineData(Period, true)]
    [InlineData(-5 * Period, false)] // the clock was set back
    public void Stored_quests_are_kept_at_start_until_the_period_has_passed(int secondsAgo, bool redrawn)
    {
        var stored = Stored(QuestObjectiveCategory.Score, 42);
        _q.Quests.Add(stored);
        _q.State.LastQuestRerollTime = _q.Now.AddSeconds(-secondsAgo);

        _ = _q.Manager;

        Assert.Equal(!redrawn, _q.Quests.Contains(stored));
        // The single stored quest is not topped up to three while the period runs.
        Assert.Equal(redrawn ? 3 : 1, _q.Quests.Count);
    }

    [Fact]
    public void A_clock_set_back_pulls_the_re_roll_time_to_now_so_the_wait_never_exceeds_the_period()
    {
        _ = _q.Manager;
        // Uncorrected, this time would make the player wait three days on top of the period.
        _q.State.LastQuestRerollTime = _q.Now.AddDays(3);

        Assert.False(_q.Manager.AreQuestsPastDue());
        Assert.Equal(_q.Now, _q.State.LastQuestRerollTime);
        Assert.Equal(TimeSpan.FromSeconds(Period), _q.Manager.TimeToReroll());

        _q.Host.AdvanceClock(TimeSpan.FromSeconds(Period));
        Assert.True(_q.Manager.AreQuestsPastDue());
    }

    /// <summary>
    /// Games of 3 and 4 backflips leave a single-game quest at 4, short of 5. A total quest reaches
    /// 7, which also shows that progress is not cut off at the objective.
    /// </summary>
    [Theory]
    [InlineData(QuestObjectiveReportingContext.SingleGame, 4, false)]
    [InlineData(QuestObjectiveReportingContext.Total, 7, true)]
    public void Single_game_quests_restart_every_game_and_total_quests_add_up(QuestObjectiveReportingContext context, int progress, bool finished)
    {
        _q.Quests.Add(Stored(QuestObjectiveCategory.Backflips, 5, context: context));
        _q.State.LastQuestRerollTime = _q.Now;
        _ = _q.Manager;

        Play(back: 3);
        Assert.Equal(3, _q.Quests[0].Progress);
        Play(back: 4);

        Assert.Equal(progress, _q.Quests[0].Progress);
        Assert.Equal(finished, _q.Quests[0].Finished);
    }

    [Fact]
    public void Each_category_receives_its_figure_of_the_finished_game()
    {
        // The quests follow the order of the enum, and so do the expected figures below. The huge
        // objective keeps them from finishing.
        foreach (var category in Enum.GetValues<QuestObjectiveCategory>())
            _q.Quests.Add(Stored(category, 1_000_000, context: QuestObjectiveReportingContext.Total));
        _q.State.LastQuestRerollTime = _q.Now;
        _ = _q.Manager;
        Finish(back: 3, front: 4, score: 1234, coins: 24, distance: 12.9f, landings: 9, perfect: 5, perfectRow: 2);

        // The result screen's event alone makes the manager read the finished game's figures.
        EventManager.Instance.RaiseResultSceneLoaded();

        // The third figure is the sum of both kinds of flips, 3 + 4, and the distance of 12.9 is
        // cut to 12.
        Assert.Equal([3, 4, 7, 1234, 24, 12, 9, 5, 2], _q.Quests.Select(q => q.Progress));
    }

    [Fact]
    public void A_quest_already_at_its_objective_finishes_at_the_next_report_of_any_category_and_then_stops_counting()
    {
        _q.Quests.Add(Stored(QuestObjectiveCategory.Score, 0));
        _q.Quests.Add(Stored(QuestObjectiveCategory.Backflips, 2, progress: 2));
        _q.State.LastQuestRerollTime = _q.Now;
        _ = _q.Manager;

        // Neither quest is about landings, yet any report also checks quests that already meet
        // their objective.
        _q.Manager.ReportObjectiveProgress(QuestObjectiveCategory.Landings, 1);
        Assert.All(_q.Quests, q => Assert.True(q.Finished));

        Play(back: 5, score: 500);
        Assert.Equal([0, 2], _q.Quests.Select(q => q.Progress));
    }

    [Fact]
    public void When_the_period_has_passed_at_the_result_screen_the_game_just_played_counts_toward_the_new_quests()
    {
        _ = _q.Manager;
        // Progress on an old quest, which must vanish with it. Carried over, it would make 10 in
        // the first slot below.
        _q.Quests[0].Progress = 4;
        _q.Host.AdvanceClock(TimeSpan.FromSeconds(Period + 1));

        // The draw has to come before the report, or the 6 backflips would go to the quests being
        // replaced.
        Play(back: 6);

        Assert.Equal([6, 6, 6], _q.Quests.Select(q => q.Progress));
        // The new objectives are 5, 10 and 15, so 6 backflips finish only the first.
        Assert.Equal([true, false, false], _q.Quests.Select(q => q.Finished));
        Assert.Equal(_q.Now, _q.State.LastQuestRerollTime);
    }

    [Fact]
    public void A_reward_is_paid_once_and_a_finished_quest_replaced_before_its_claim_pays_nothing()
    {
        _ = _q.Manager;
        _q.State.Coins.Value = 50;
        // Ten backflips finish the quests of 5 and 10 but not the one of 15.
        _q.Manager.ReportObjectiveProgress(QuestObjectiveCategory.Backflips, 10);

        Assert.True(_q.Manager.Claim(1));
        Assert.False(_q.Manager.Claim(1));
        // The second slot pays 200 on top of the 50 coins, and the refused second claim adds
        // nothing.
        Assert.Equal(250, _q.State.Coins.Value);
        Assert.True(_q.Quests[1].RewardClaimed);

        // This quest is finished but not claimed, so its reward of 100 is lost.
        _q.Manager.RerollQuest(0);
        Assert.Equal(250, _q.State.Coins.Value);
        Assert.False(_q.Quests[0].Finished);
    }

    [Fact]
    public void A_rewarded_re_roll_replaces_the_first_claimed_quest_and_keeps_the_period()
    {
        _ = _q.Manager;
        var started = _q.State.LastQuestRerollTime;
        _q.Host.AdvanceClock(TimeSpan.FromMinutes(10));
        // Two claimed quests show that one re-roll replaces only the first of them.
        _q.Quests[0].RewardClaimed = _q.Quests[2].RewardClaimed = true;
        var kept = _q.Quests[1];

        _q.Manager.RewardedReroll();

        Assert.False(_q.Quests[0].RewardClaimed);
        Assert.Equal(5, _q.Quests[0].Objective);
        Assert.Same(kept, _q.Quests[1]);
        Assert.True(_q.Quests[2].RewardClaimed);
        // Ten minutes have passed on the clock, so a restarted period would show up here.
        Assert.Equal(started, _q.State.LastQuestRerollTime);
    }

    [Fact]
    public void A_rewarded_re_roll_with_nothing_claimed_replaces_one_random_quest()
    {
        _ = _q.Manager;
        var replaced = new HashSet<int>();
        // Enough rounds to see every slot: if the slots are equally likely, the chance of missing
        // one is below one in a billion.
        for (var round = 0; round < 60; round++)
        {
            // A copy of the list, so that comparing references below finds the slot that got a new
            // object.
            var before = _q.Quests.ToArray();
            _q.Manager.RewardedReroll();
            var changed = Enumerable.Range(0, 3).Where(i => !ReferenceEquals(before[i], _q.Quests[i])).ToArray();
            Assert.Single(changed);
            // The new quest takes the difficulty of its slot: 5, 10 or 15.
            Assert.Equal((changed[0] + 1) * 5, _q.Quests[changed[0]].Objective);
            replaced.Add(changed[0]);
        }
        Assert.Equal([0, 1, 2], replaced.Order());
    }

    [Fact]
    public void Stored_quests_that_make_no_sense_are_used_as_they_are_without_a_crash()
    {
        // No category has this value, so no report reaches the quest and it stays at 0 while its
        // neighbour counts normally.
        _q.Quests.Add(Stored((QuestObjectiveCategory)42, 3));
        _q.Quests.Add(Stored(QuestObjectiveCategory.Backflips, 3));
        _q.State.LastQuestRerollTime = _q.Now;
        _ = _q.Manager;

        Play(back: 3);

        Assert.Equal(2, _q.Quests.Count);
        Assert.Equal([0, 3], _q.Quests.Select(q => q.Progress));
        Assert.Equal([false, true], _q.Quests.Select(q => q.Finished));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Stored_times_at_the_edges_of_the_calendar_do_not_crash(bool max)
    {
        _q.Quests.Add(Stored(QuestObjectiveCategory.Score, 42));
        // The latest date lies in the future, so the quest is kept and the time pulled back to
        // now; the earliest is long past due and brings three new quests. Date arithmetic at
        // either end must not overflow.
        _q.State.LastQuestRerollTime = max ? DateTime.MaxValue : DateTime.MinValue;

        _ = _q.Manager;

        Assert.Equal(max ? 1 : 3, _q.Quests.Count);
        Assert.Equal(_q.Now, _q.State.LastQuestRerollTime);
        Assert.Equal(TimeSpan.FromSeconds(Period), _q.Manager.TimeToReroll());
    }

    [Fact]
    public void Huge_figures_saturate_instead_of_wrapping()
    {
        // Five short of the largest int. The distance played below does not fit an int either, so
        // both the conversion and the addition have to stop at the maximum.
        _q.Quests.Add(Stored(QuestObjectiveCategory.Distance, int.MaxValue, progress: int.MaxValue - 5, context: QuestObjectiveReportingContext.Total));
        _q.State.LastQuestRerollTime = _q.Now;
        _ = _q.Manager;

        Play(distance: 1e12f);

        Assert.Equal(int.MaxValue, _q.Quests[0].Progress);
        Assert.True(_q.Quests[0].Finished);
    }

    /// <summary>
    /// Each row breaks one rule: an empty pool, or two rewards for three slots.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(2, 2)]
    public void A_configuration_without_quests_or_a_reward_per_slot_is_refused_with_one_clear_line(int pool, int rewards)
    {
        _q.Config.Quests = [.. Enumerable.Repeat(Entry(QuestObjectiveCategory.Score, 1), pool)];
        _q.Config.Rewards = [.. Enumerable.Repeat(10, rewards)];

        // The exception comes from making the manager, so the property is read inside the lambda.
        Assert.Throws<GlobalConfigException>(() => _q.Manager);

        // Exactly one error is logged, and it names the configuration entry at fault.
        var line = Assert.Single(_q.Host.Errors);
        Assert.Contains("QuestsConfig." + (pool == 0 ? "Quests" : "Rewards"), line, StringComparison.Ordinal);
    }

    [Fact]
    public void Finishing_and_claiming_a_quest_are_logged_with_its_category_context_and_objective()
    {
        _ = _q.Manager;
        var log = (RecordingAnalyticsSink)_q.Host.Engine.Platform.Analytics;

        // Five backflips finish only the first slot, so one finish event is expected.
        _q.Manager.ReportObjectiveProgress(QuestObjectiveCategory.Backflips, 5);
        _q.Manager.Claim(0);
        // A refused claim must not be logged, which is why the list below holds a single claim.
        _q.Manager.Claim(0);

        Assert.Equal(["quest_finished", "quest_claimed"], log.Events.Select(e => e.Name));
        Assert.All(log.Events, e => Assert.Equal(
            new Dictionary<string, string> { ["category"] = "Backflips", ["context"] = "SingleGame", ["objective"] = "5" },
            e.Parameters));
    }
}
