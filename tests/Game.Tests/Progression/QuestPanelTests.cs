/*
 * Builds the quest panel and the quests button in a scene of their own and checks what the rows,
 * countdown, reroll button and indicator show against PlayerState. A test first sets the stored
 * quests or the config, then calls Menu, which creates the quest manager, loads the scene and
 * steps two frames. After that it presses buttons, moves the clock or steps frames and reads the
 * labels and active flags back. Services are static, but xUnit makes a new instance per test, so
 * the constructor sets them up on a new host and Dispose ends it.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using CoreGameplay;
using Enums;
using Managers;
using Models;
using UI;
using static BounceFlip.Game.Tests.Progression.QuestHost;

namespace BounceFlip.Game.Tests.Progression;

public sealed class QuestPanelTests : IDisposable
{
    private readonly TestHost _host = new();
    private GameObject _indicator = null!;
    private GameObject _panel = null!;

    public QuestPanelTests()
    {
        GameScenes.Register(Runtime.Current);
        GameplayServices.EnsureCreated(SystemLanguage.English);
        GlobalConfig.Instance.QuestsConfig.Rewards = [100, 200, 300];
        GlobalConfig.Instance.QuestsConfig.SecondsToQuestsReroll = 3600;
    }

    public void Dispose() => _host.Dispose();

    private static List<Quest> Quests => PlayerState.Instance.ActiveQuests;

    /// <summary>
    /// Searched anew on each read and sorted by Index, so that Rows[i] lines up with Quests[i]
    /// whatever order the search returns.
    /// </summary>
    private List<QuestView> Rows => [.. EngineObject.FindObjectsOfType<QuestView>().OrderBy(v => v.Index)];

    /// <summary>A menu-like scene with the quests button; with <paramref name="open"/> the panel is open over it.</summary>
    private void Menu(bool open)
    {
        QuestManager.Create();
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Menu");
            _indicator = UIFactory.CreateImage("Indicator", canvas).GameObject;
            UIFactory.CreateButton("QuestsButton", canvas).GameObject.AddComponent<QuestsButton>()._indicator = _indicator;
            var content = UIFactory.Create("QuestContent", canvas).Stretch();
            QuestPanelContent.Build(content);
            _panel = content.GameObject;
            // Set while the scene is still being built, so a closed panel gets no stepped frame in
            // which it could mark the quests as seen.
            _panel.SetActive(open);
        });
        _host.Step(2);
    }

    private static void SetQuests(params Quest[] quests)
    {
        Quests.Clear();
        Quests.AddRange(quests);
        // The period is counted from this moment, so a test starts with the whole of it left.
        PlayerState.Instance.LastQuestRerollTime = Time.LocalNow.DateTime;
    }

    [Fact]
    public void Each_row_shows_its_quest_with_the_count_never_past_the_objective_and_the_slot_s_reward()
    {
        SetQuests(
            Stored(QuestObjectiveCategory.Backflips, 10, progress: 13),
            Stored(QuestObjectiveCategory.Score, 5000, progress: 1250),
            Stored(QuestObjectiveCategory.Landings, 0));
        Quests[0].IDS = "IDS_QUEST_BACKFLIPS_GAME";
        Quests[0].Finished = true;
        Menu(open: true);

        var rows = Rows;
        Assert.Equal([0, 1, 2], rows.Select(r => r.Index));
        Assert.Equal("Do 10 backflips in one game", rows[0]._description!.Text);
        // Progress 13 of 10 is capped to "10/10" with the bar at 1, and 1250 of 5000 fills a
        // quarter.
        Assert.Equal(["10/10", "1250/5000", "0/0"], rows.Select(r => r._progress!.Text));
        Assert.Equal([1f, 0.25f, 1f], rows.Select(r => r._progressBar!.FillAmount));
        Assert.Equal(["100", "200", "300"], rows.Select(r => r._reward!.Text));
        // The claim button follows the Finished flag and not the bar: the third row is full but
        // offers no claim.
        Assert.Equal([true, false, false], rows.Select(r => r._claimButton!.GameObject.ActiveSelf));
        Assert.All(Quests, q => Assert.True(q.AlreadySeen));
    }

    [Fact]
    public void An_open_panel_allocates_nothing_frame_after_frame()
    {
        SetQuests(
            Stored(QuestObjectiveCategory.Backflips, 10),
            Stored(QuestObjectiveCategory.Score, 5000),
            Stored(QuestObjectiveCategory.Frontflips, 20));
        Menu(open: true);
        // Run out, so the countdown is blank and only the panel's own frames are counted.
        PlayerState.Instance.LastQuestRerollTime = Time.LocalNow.DateTime.AddDays(-1);
        // These frames let the label go blank and one-time allocations happen before measuring
        // starts.
        _host.Step(70);

        GC.Collect();
        // The counter covers the current thread and only grows, so a single allocation in the 120
        // frames makes the difference non-zero.
        var before = GC.GetAllocatedBytesForCurrentThread();
        _host.Step(120);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Claiming_pays_once_shows_the_complete_state_and_puts_out_the_indicator()
    {
        SetQuests(Stored(QuestObjectiveCategory.Backflips, 5, progress: 5), Stored(QuestObjectiveCategory.Score, 50));
        Quests[0].Finished = true;
        PlayerState.Instance.Coins.Value = 10;
        Menu(open: true);
        Assert.True(_indicator.ActiveSelf);

        var row = Rows[0];
        // Both presses come before any frame runs, so the second must be refused at once: 10 + 100
        // gives 110, while paying twice would give 210.
        row._claimButton!.Press();
        row._claimButton!.Press();
        _host.Step();

        Assert.Equal(110, PlayerState.Instance.Coins.Value);
        Assert.True(row._complete!.ActiveSelf);
        Assert.False(row._uncomplete!.ActiveSelf);
        Assert.False(_indicator.ActiveSelf);
    }

    [Fact]
    public void Fresh_quests_light_the_indicator_until_the_panel_has_shown_them()
    {
        // SetQuests is skipped here, so the three quests are the ones the game supplies itself.
        Menu(open: false);
        Assert.True(_indicator.ActiveSelf);

        _panel.SetActive(true);
        _host.Step(2);

        Assert.False(_indicator.ActiveSelf);
        Assert.Equal(3, Rows.Count);
    }

    [Fact]
    public void A_short_stored_list_shows_as_many_rows_as_it_has()
    {
        // The second category is cast from a raw number, and its row must still show its count.
        SetQuests(Stored(QuestObjectiveCategory.Score, 50), Stored((QuestObjectiveCategory)77, 3));
        Menu(open: true);

        Assert.Equal(2, Rows.Count);
        Assert.Equal("0/3", Rows[1]._progress!.Text);
    }

    [Theory]
    [InlineData(3600, 0, "New quests in 01:00:00")]
    [InlineData(90000, 0, "New quests in 25:00:00")]
    [InlineData(3600, 3599.5, "New quests in 00:00:01")]
    [InlineData(3600, 3600, "")]
    public void The_countdown_reads_the_time_left_in_hours_minutes_and_seconds(int period, double elapsed, string text)
    {
        GlobalConfig.Instance.QuestsConfig.SecondsToQuestsReroll = period;
        Menu(open: true);
        var before = Quests.ToArray();
        // With the clock detached from the frames, the stepping below refreshes the label without
        // using up the time being tested.
        _host.ClockFollowsFrames = false;
        _host.AdvanceClock(TimeSpan.FromSeconds(elapsed));

        _host.StepSeconds(1.05f);

        Assert.Equal(text, EngineObject.FindObjectOfType<QuestPanel>()!._timer!.Text);
        // Holds for the run-out case too: reaching zero does not swap quests under an open panel.
        Assert.Equal(before, Quests);
    }

    [Fact]
    public void The_new_quest_button_asks_for_a_video_whose_reward_replaces_a_quest_on_screen()
    {
        Menu(open: true);
        var ads = new GameObject("admanager").AddComponent<admanager>();
        Quests[1].RewardClaimed = true;
        var claimed = Quests[1];
        _host.Step();

        EngineObject.FindObjectsOfType<QuestRerollButton>().Single().GetComponent<Button>()!.Press();
        Assert.Equal(admanager.QuestRerollReward, PlayerPrefs.GetInt(admanager.RewardKey));
        // A marker text; no frame is stepped before the check, so the reward itself must have
        // redrawn the row.
        Rows[1]._description!.Text = "stale";
        ads.rewardOfRewardedVideo();

        Assert.NotSame(claimed, Quests[1]);
        Assert.NotEqual("stale", Rows[1]._description!.Text);
        Assert.True(Rows[1]._uncomplete!.ActiveSelf);
    }
}
