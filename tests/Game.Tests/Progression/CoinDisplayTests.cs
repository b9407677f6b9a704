/*
 * Checks the coin counter's animated label, the companion label that shows the amount still to
 * count, and the size of the coin burst. The constructor sets a balance of 100 and a finished game
 * that earned 10 coins. Counter builds a scene with both labels, and the cases then change
 * PlayerState's balance, which the counter follows, and step the host while it counts.
 */
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using DataHolders;
using Models;
using UI;

namespace BounceFlip.Game.Tests.Progression;

public sealed class CoinDisplayTests : IDisposable
{
    private readonly TestHost _host = new();

    public CoinDisplayTests()
    {
        GameContent.RegisterTemplates();
        PlayerState.Instance = new PlayerState();
        PlayerState.Instance.Coins.Value = 100;
        // The score manager must hold a finished game before the scene loads; its 10 coins match
        // the +10 that the companion shows at first.
        QuestHost.Finish(score: 1000, coins: 10);
    }

    public void Dispose() => _host.Dispose();

    private (CoinsCounter Counter, Label Text, Label Plus) Counter(bool animate)
    {
        CoinsCounter counter = null!;
        Label plus = null!;
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("C");
            plus = UIFactory.CreateLabel("Plus", canvas, "", 40f);
            counter = UIFactory.CreateLabel("Coins", canvas, "", 40f).GameObject.AddComponent<CoinsCounter>();
            // Set inside the scene load, so both values are in place before the first step below.
            counter._animateValue = animate;
            counter._connectedTextToSubstract = plus;
        });
        _host.Step();
        return (counter, counter.GetComponent<Label>()!, plus);
    }

    /// <summary>The label after each step of a count, and the companion at the same moments.</summary>
    private List<(string Text, string Plus)> CountTo(int target, Label text, Label plus, CoinsCounter counter)
    {
        var seen = new List<(string, string)>();
        // The change itself starts the count and shows its first value, so the loop can record
        // before it steps.
        PlayerState.Instance.Coins.Value = target;
        while (counter.IsCounting)
        {
            // Each value stays for several frames, so only a changed text is recorded.
            if (seen.Count == 0 || seen[^1].Item1 != text.Text) seen.Add((text.Text, plus.Text));
            _host.Step();
        }
        return seen;
    }

    [Fact]
    public void A_count_closes_a_tenth_of_the_gap_each_step_and_ends_in_single_coins()
    {
        var (counter, text, plus) = Counter(animate: true);
        Assert.Equal(("100", "+10"), (text.Text, plus.Text));

        var seen = CountTo(1100, text, plus, counter);

        // The companion shows the gap before the step. From 100 to 1100 the gap is 1000, so 100 is
        // added; then 900 gives 90 and 810 gives 81. The gap of 729 gives 73, rounded from 72.9.
        Assert.Equal([("200", "+1000"), ("290", "+900"), ("371", "+810"), ("444", "+729")], seen.Take(4));
        Assert.Equal(("1099", "+2"), seen[^2]);
        Assert.Equal(("1100", "+1"), seen[^1]);
        Assert.Equal("1100", text.Text);
        Assert.False(plus.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_step_waits_the_counter_s_frames()
    {
        var (counter, text, plus) = Counter(animate: true);
        PlayerState.Instance.Coins.Value = 105;
        var frames = 0;
        while (counter.IsCounting)
        {
            _host.Step();
            frames++;
        }
        // A tenth of so small a gap is less than one coin, so each step moves a single coin: five
        // steps of three frames.
        Assert.Equal(5 * 3, frames);
    }

    [Fact]
    public void Spending_counts_down_and_a_new_change_mid_count_carries_on_from_the_value_on_display()
    {
        var (counter, text, plus) = Counter(animate: true);
        PlayerState.Instance.Coins.Value = 2000;
        _host.Step(9);
        var shown = int.Parse(text.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(shown, 101, 1999);

        // The target changes while the first count is still running upward.
        var seen = CountTo(40, text, plus, counter);

        Assert.True(int.Parse(seen[0].Text, System.Globalization.CultureInfo.InvariantCulture) < shown);
        // The companion shows the size of the gap with a plus sign, also when the balance falls.
        Assert.Equal("+" + (shown - 40), seen[0].Plus);
        Assert.Equal("40", text.Text);
    }

    [Fact]
    public void A_counter_that_does_not_animate_shows_each_balance_at_once_and_leaves_the_companion_alone()
    {
        var (counter, text, plus) = Counter(animate: false);

        // No frame is stepped before the checks, so the label has to change within this
        // assignment.
        PlayerState.Instance.Coins.Value = 7777;

        Assert.Equal("7777", text.Text);
        Assert.False(counter.IsCounting);
        Assert.Equal("+10", plus.Text);
        Assert.True(plus.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The score is divided by 100 before the call, so the method sees coins. Below 10 coins the
    /// burst has one particle per coin; from 10, 100, 300 and 600 coins it has 10, 20, 30 and 40.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(99, 0)]
    [InlineData(950, 9)]
    [InlineData(1000, 10)]
    [InlineData(9999, 10)]
    [InlineData(10000, 20)]
    [InlineData(29999, 20)]
    [InlineData(30000, 30)]
    [InlineData(59999, 30)]
    [InlineData(60000, 40)]
    [InlineData(int.MaxValue, 40)]
    public void The_burst_grows_with_the_score(int score, int coins)
        => Assert.Equal(coins, CoinBlast.GetCoinBlastParticlesCount(score / 100));
}
