/*
 * Pins down how an observable value decides whether to accept a write and in what order it tells
 * its listeners. Handlers append to one call list, so the tests compare exact sequences and not
 * just counts. The rest covers conversion, the JSON form and handlers bound to the life of an
 * engine object; only that last test needs a host.
 */
using System.Text.Json;
using BounceFlip.Engine;
using BounceFlip.Testing;
using Enums;
using Utilities;
using VuDorizir.DesignPatterns;

namespace BounceFlip.Game.Tests.Toolkit;

public sealed class ObservableValueTests
{
    private readonly List<string> _calls = new();

    [Fact]
    public void Writing_the_current_value_notifies_nobody_and_forcing_it_notifies_everyone_once()
    {
        var value = new ObservableValue<int>(3);
        value.OnValueChanged += v => _calls.Add($"a{v}");
        value.OnValueChanged += v => _calls.Add($"b{v}");

        value.Value = 3;
        Assert.Empty(_calls);
        // Forcing skips the equality check that silenced the write above, so 3 is announced
        // although it is already the value.
        value.ForceUpdateValue(3);
        value.Value = 4;

        Assert.Equal(["a3", "b3", "a4", "b4"], _calls);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, false, false)]
    public void Every_validator_runs_and_the_last_decides(bool first, bool second, bool accepted)
    {
        var value = new ObservableValue<int>();
        // The first validator's answer has no effect on whether the second runs or on the outcome:
        // false then true accepts the value, true then false refuses it.
        value.Validator += v => { _calls.Add("first"); return first; };
        value.Validator += v => { _calls.Add("second"); return second; };
        value.OnValueChanged += v => _calls.Add("changed");

        value.Value = 5;
        value.Value = 5;

        Assert.Equal(accepted ? 5 : 0, value.Value);
        // A refused value is tried again on the next write of it; an accepted one is then equal and skipped.
        Assert.Equal(accepted ? ["first", "second", "changed"] : ["first", "second", "first", "second"], _calls);
    }

    [Fact]
    public void The_validator_constructor_installs_it_and_the_start_value_constructor_stays_silent()
    {
        var even = new ObservableValue<int>(v => v % 2 == 0);
        // Refused, so the value stays 0 until the even 4 is written.
        even.Value = 3;
        even.Value = 4;
        var started = new ObservableValue<StickType>(StickType.Dog);
        started.OnValueChanged += v => _calls.Add(v.ToString());
        // Equal to the start value, so nothing is announced; only the change to Kid reaches the
        // listener.
        started.Value = StickType.Dog;
        started.Value = StickType.Kid;

        Assert.Equal(4, even.Value);
        Assert.Equal(["Kid"], _calls);
    }

    [Fact]
    public void Listeners_see_the_new_value_nested_writes_finish_first_and_late_listeners_wait()
    {
        var value = new ObservableValue<int>();
        value.OnValueChanged += v =>
        {
            _calls.Add($"a{v}:{value.Value}");
            // The nested write runs a full round for 2 before the outer round for 1 goes on. The
            // second listener therefore gets 2 first and then 1, by which time the stored value is
            // already 2, hence "b1:2".
            if (v == 1) value.Value = 2;
            // Runs once in each round, but after the nested write, so neither round's listeners
            // include the added ones and no "late" entry appears.
            value.OnValueChanged += w => _calls.Add($"late{w}");
        };
        value.OnValueChanged += v => _calls.Add($"b{v}:{value.Value}");

        value.Value = 1;

        Assert.Equal(["a1:1", "a2:2", "b2:2", "b1:2"], _calls);
    }

    [Fact]
    public void A_listener_added_twice_runs_twice_and_remove_takes_the_last_entry()
    {
        var value = new ObservableValue<int>();
        Action<int> a = v => _calls.Add("a");
        Action<int> b = v => _calls.Add("b");
        value.OnValueChanged += a;
        value.OnValueChanged += b;
        value.OnValueChanged += a;

        // The list is a, b, a; taking the last a leaves a, b. Removing the first one instead would
        // leave b, a and fail the order check.
        value.OnValueChanged -= a;
        // Removing a handler that is not in the list must change nothing and must not throw.
        value.OnValueChanged -= (_ => _calls.Add("never added"));
        value.Value = 1;

        Assert.Equal(["a", "b"], _calls);
    }

    [Fact]
    public void Concurrent_adds_and_removes_lose_no_entry()
    {
        var value = new ObservableValue<int>();
        var count = 0;
        var handlers = Enumerable.Range(0, 8).Select(_ => (Action<int>)(v => Interlocked.Increment(ref count))).ToArray();

        Parallel.For(0, 8, i =>
        {
            for (var n = 0; n < 2000; n++)
            {
                value.OnValueChanged += handlers[i];
                // Each worker adds 2000 times and removes on every second pass, which leaves 1000
                // entries per worker. An update lost between threads would shift the total of 8000
                // calls made by the single write below.
                if (n % 2 == 1) value.OnValueChanged -= handlers[i];
            }
        });
        value.Value = 1;

        Assert.Equal(8 * 1000, count);
    }

    [Fact]
    public void Converts_to_its_value_and_to_text()
    {
        var seven = new ObservableValue<int>(7);
        int plain = seven;

        Assert.Equal(7, plain);
        // The addition works through the implicit conversion to int, not through an operator on
        // ObservableValue.
        Assert.Equal(10, seven + 3);
        Assert.Equal("7", seven.ToString());
        Assert.Equal("-12", new ObservableValue<int>(-12).ToString());
        Assert.Equal("Astronaut", new ObservableValue<StickType>((StickType)5).ToString());
    }

    [Theory]
    [InlineData("""{"Value":3}""", 3)]
    [InlineData("{}", 0)]
    [InlineData("""{"value":8,"OnValueChanged":null}""", 8)]
    public void In_JSON_it_is_an_object_with_the_single_key_Value(string json, int expected)
    {
        // A missing key leaves the default 0, a lower-case "value" is still matched, and the extra
        // OnValueChanged key does no harm.
        var value = JsonSerializer.Deserialize<ObservableValue<int>>(json, ModelJson.Options)!;
        // A listener and a validator are attached before serializing to prove that neither gets
        // into the output.
        value.OnValueChanged += _ => { };
        value.Validator += _ => true;

        Assert.Equal(expected, value.Value);
        Assert.Equal($$"""{"Value":{{expected}}}""", JsonSerializer.Serialize(value, ModelJson.Options));
        // Enum values are written as their number, here 5, not as their name.
        Assert.Equal("""{"Value":5}""", JsonSerializer.Serialize(new ObservableValue<StickType>(StickType.Astronaut), ModelJson.Options));
    }

    [Fact]
    public void A_bound_handler_follows_the_value_while_its_owner_lives_and_is_removed_when_the_owner_goes()
    {
        using var host = new TestHost();
        var value = new ObservableValue<int>(1);
        Behaviour? owner = null;
        host.LoadScene(_ => owner = new GameObject("screen").AddComponent<Owner>());
        host.Step();

        // With callNow the handler runs at once with the current value, giving "now1"; the second
        // binding waits for the next change.
        value.Bind(owner!, v => _calls.Add($"now{v}"), callNow: true);
        value.Bind(owner!, v => _calls.Add($"later{v}"));
        value.Value = 2;
        EngineObject.Destroy(owner!.GameObject);
        value.Value = 3; // destroyed but not yet torn down: still bound until the end of the frame
        host.Step();
        value.Value = 4;
        // Binding to an owner that is already gone must not throw, and the handler is not called
        // even with callNow, so no "gone4" appears.
        value.Bind(owner, v => _calls.Add($"gone{v}"), callNow: true);

        Assert.Equal(["now1", "now2", "later2", "now3", "later3"], _calls);
    }

    public sealed class Owner : Behaviour;
}
