/*
 * Exercises the extension methods for delegates, sequences, transforms, strings and time spans,
 * and the runner that delays a call by frames. The pure helpers are checked on plain values, while
 * the transform and frame tests first load a scene on the host. The frame test relies on
 * FrameProbe, whose log shows which phase of the frame a delayed call ran in.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Testing;
using VuDorizir.Behaviours;
using VuDorizir.Extensions;

namespace BounceFlip.Game.Tests.Toolkit;

public sealed class ExtensionTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    public sealed class Marker : Behaviour;

    [Fact]
    public void SafeInvoke_calls_listeners_and_does_nothing_without_them()
    {
        var calls = new List<string>();
        Action? none = null;
        Action<int>? one = null;
        Action<int, string>? two = null;
        EventHandler? plain = null;
        EventHandler<string>? typed = null;
        // All five delegates are still null here; an extension method can take a null receiver, so
        // a throw would come only from SafeInvoke itself.
        none.SafeInvoke();
        one.SafeInvoke(1);
        two.SafeInvoke(1, "x");
        plain.SafeInvoke(this, EventArgs.Empty);
        typed.SafeInvoke(this, "x");

        none += () => calls.Add("none");
        one += v => calls.Add($"one{v}");
        two += (a, b) => calls.Add($"two{a}{b}");
        // Records whether the sender arrived as passed, so the expected entry is "plainTrue".
        plain += (s, _) => calls.Add($"plain{s == this}");
        typed += (_, e) => calls.Add($"typed{e}");
        none.SafeInvoke();
        one.SafeInvoke(1);
        two.SafeInvoke(2, "b");
        plain.SafeInvoke(this, EventArgs.Empty);
        typed.SafeInvoke(this, "e");

        Assert.Equal(["none", "one1", "two2b", "plainTrue", "typede"], calls);
    }

    [Fact]
    public void RandomElement_picks_uniformly_with_the_engine_random_numbers()
    {
        Assert.Equal("only", new[] { "only" }.RandomElement());
        var counts = new int[4];
        // Each of the four values is expected about 1000 times in 4000 draws; the allowed 150
        // either way is over five standard deviations, so a uniform picker practically never
        // fails.
        for (var i = 0; i < 4000; i++) counts[Enumerable.Range(0, 4).RandomElement()]++;

        Assert.All(counts, c => Assert.InRange(c, 850, 1150));
        Assert.Throws<InvalidOperationException>(() => Array.Empty<int>().RandomElement());
    }

    [Fact]
    public void SetX_in_world_space_changes_only_the_world_x_under_a_moved_and_scaled_parent()
    {
        _host.LoadScene(_ => { });
        var parent = new GameObject("parent");
        parent.Transform.Position = new Vector3(10, 20, 0);
        parent.Transform.LocalScale = new Vector3(2, 3, 1);
        var child = new GameObject("child", parent.Transform).Transform;
        child.LocalPosition = new Vector3(1, 1, 5);

        // The child starts at world (10 + 2 * 1, 20 + 3 * 1, 5) = (12, 23, 5). Only x may become
        // 4, which under this parent means a local x of (4 - 10) / 2 = -3.
        child.SetX(4, Space.World);
        Assert.Equal(new Vector3(4, 23, 5), child.Position);

        child.SetX(-1, Space.Self);
        Assert.Equal(new Vector3(-1, 1, 5), child.LocalPosition);
    }

    [Fact]
    public void GetComponentsOnlyInChildren_skips_the_object_itself_and_inactive_branches()
    {
        _host.LoadScene(_ => { });
        var root = new GameObject("root");
        root.AddComponent<Marker>();
        var a = new GameObject("a", root.Transform).AddComponent<Marker>();
        var deep = new GameObject("a1", a.Transform).AddComponent<Marker>();
        var off = new GameObject("b", root.Transform);
        off.AddComponent<Marker>();
        new GameObject("b1", off.Transform).AddComponent<Marker>();
        // Only "b" is switched off, yet "b1" below it must be left out too, because an inactive
        // parent makes its whole branch inactive.
        off.SetActive(false);
        var c = new GameObject("c", root.Transform).AddComponent<Marker>();

        // The order matters as well: depth first, so "a1" follows its parent "a" and comes before
        // the sibling "c".
        Assert.Equal([a, deep, c], root.Transform.GetComponentsOnlyInChildren<Marker>());
    }

    /// <summary>
    /// A tag needs both brackets in order: a lone "&lt;" or an earlier "&gt;" is ordinary text and
    /// must survive.
    /// </summary>
    [Theory]
    [InlineData("A <b>bold</b> move", "A bold move")]
    [InlineData("<color=#ff0>Gold</color> <size=2>x</size>", "Gold x")]
    [InlineData("no tags", "no tags")]
    [InlineData("3 < 4", "3 < 4")]
    [InlineData("a > b <i>c</i>", "a > b c")]
    [InlineData("open <b only", "open <b only")]
    public void RemoveRichTags_cuts_tags_and_keeps_other_text(string text, string expected)
        => Assert.Equal(expected, text.RemoveRichTags());

    /// <summary>
    /// The hour form counts days into the hours, so 1 day and 2 hours give 26. The minute form ends
    /// in hundredths cut down, not rounded (459 ms gives 45), and the second form ends in full
    /// milliseconds.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 5, 9, 0, "02:05:09")]
    [InlineData(0, 1, 0, 0, 0, "01:00:00")]
    [InlineData(1, 2, 0, 0, 0, "26:00:00")]
    [InlineData(0, 0, 3, 7, 459, "03:07:45")]
    [InlineData(0, 0, 1, 0, 0, "01:00:00")]
    [InlineData(0, 0, 0, 59, 999, "59:999")]
    [InlineData(0, 0, 0, 7, 459, "07:459")]
    [InlineData(2, 0, 5, 0, 0, "05:00:00")]
    public void FormatTime_takes_the_hour_minute_or_second_form(int days, int hours, int minutes, int seconds, int ms, string expected)
        => Assert.Equal(expected, new TimeSpan(days, hours, minutes, seconds, ms).FormatTime());

    [Fact]
    public void FramesDelayedCall_runs_inline_for_zero_and_at_the_end_of_the_nth_frame()
    {
        var calls = new List<string>();
        var probe = new List<string>();
        _host.LoadScene(_ => new GameObject("probe").AddComponent<FrameProbe>().Log = probe);
        // Uses up frame 1, so the four steps further down are frames 2 to 5.
        _host.Step();
        FrameProbe.OnUpdate = () =>
        {
            // Update runs every frame; without this guard the three calls would be queued again in
            // each one.
            if (Time.FrameCount != 2) return;
            CoroutinesRunner.FramesDelayedCall(0, () => calls.Add($"zero@{Time.FrameCount}:{probe[^1]}"));
            CoroutinesRunner.FramesDelayedCall(1, () => calls.Add($"one@{Time.FrameCount}:{probe[^1]}"));
            CoroutinesRunner.FramesDelayedCall(2, () => calls.Add($"two@{Time.FrameCount}:{probe[^1]}"));
            calls.Add("after call");
        };

        _host.Step(4);

        // The zero call runs before "after call", so it is made inline. The others find a "late"
        // entry last, so they run after LateUpdate, and a delay of 1 means the end of the current
        // frame, not of the next.
        Assert.Equal(["zero@2:update2", "after call", "one@2:late2", "two@3:late3"], calls);
        Assert.Equal("CoroutinesRunner_Singleton", CoroutinesRunner.Instance.GameObject.Name);
    }

    public sealed class FrameProbe : Behaviour
    {
        public static Action? OnUpdate;
        public List<string> Log = null!;

        protected override void Update()
        {
            // Logged before the hook runs, so a call made inside the hook finds this frame's
            // update as the last entry.
            Log.Add($"update{Time.FrameCount}");
            OnUpdate?.Invoke();
        }

        protected override void LateUpdate() => Log.Add($"late{Time.FrameCount}");
    }
}
