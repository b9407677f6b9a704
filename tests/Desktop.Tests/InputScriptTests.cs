/*
 * Tests the text format of input scripts, one event per line: a time, a command, its arguments and
 * for some an "@" game time. One test compares a whole parsed script with the expected events, the
 * other checks that a bad line is refused with its number and a reason.
 */
using Microsoft.Xna.Framework.Input;

namespace BounceFlip.Desktop.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void Events_are_read_in_time_order_with_comments_and_blank_lines_ignored()
    {
        var script = InputScript.Parse(
        [
            "# warm-up",
            "",
            "2.0 key Escape",
            "0.50 press 0.25 0.5   # left half",
            "1.2 release",
            "1.2 text Zażółć ΑΒΓ Жук",
            "1.5 keydown backspace",
            "0.5 move 1 0",
            "# a recording's lines",
            "3.0 scene gameplay",
            "3.25 press 0.75 0.5 @0.2166666666666667",
            "3.5 move 0.7 0.5 @0.45",
            "3.75 release @0.7",
            "4 unfocus",
            "4.5 focus",
        ]);

        Assert.Equal(
        [
            new ScriptEvent(0.5, ScriptCommand.Press, 0.25f, 0.5f, Line: 4),
            new ScriptEvent(0.5, ScriptCommand.Move, 1f, 0f, Line: 8),
            new ScriptEvent(1.2, ScriptCommand.Release, Line: 5),
            new ScriptEvent(1.2, ScriptCommand.Text, Text: "Zażółć ΑΒΓ Жук", Line: 6),
            new ScriptEvent(1.5, ScriptCommand.KeyDown, Key: Keys.Back, Line: 7),
            new ScriptEvent(2.0, ScriptCommand.Key, Key: Keys.Escape, Line: 3),
            new ScriptEvent(3.0, ScriptCommand.Scene, Text: "gameplay", Line: 10),
            new ScriptEvent(3.25, ScriptCommand.Press, 0.75f, 0.5f, Line: 11, GameTime: 0.2166666666666667),
            new ScriptEvent(3.5, ScriptCommand.Move, 0.7f, 0.5f, Line: 12, GameTime: 0.45),
            new ScriptEvent(3.75, ScriptCommand.Release, Line: 13, GameTime: 0.7),
            new ScriptEvent(4.0, ScriptCommand.Unfocus, Line: 14),
            new ScriptEvent(4.5, ScriptCommand.Focus, Line: 15),
        ], script.Events);
    }

    /// <summary>
    /// Rows worth noting: "key 5" is refused although an enum parse would take the number as a
    /// value, and a bare "@" is reported as an empty game time instead of being ignored.
    /// </summary>
    [Theory]
    [InlineData("release", "expected a time")]
    [InlineData("soon press 0.5 0.5", "time 'soon' is not a number")]
    [InlineData("-1 release", "cannot be negative")]
    [InlineData("1 press 0.5", "two coordinates")]
    [InlineData("1 press 1.5 0.5", "from 0 to 1")]
    [InlineData("1 release now", "no arguments")]
    [InlineData("1 key Jump", "not a key name")]
    [InlineData("1 key 5", "not a key name")]
    [InlineData("1 hop", "unknown command 'hop'")]
    [InlineData("1 press 0.5 0.5 @soon", "game time 'soon' is not a number")]
    [InlineData("1 release @", "game time '' is not a number")]
    [InlineData("1 unfocus now", "no arguments")]
    [InlineData("1 scene", "needs the scene's name")]
    public void A_bad_line_is_reported_with_its_number_and_reason(string line, string reason)
    {
        // A valid line goes first, so the reported number has to be 2 and cannot be a fixed 1.
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(["0 release", line]));

        Assert.StartsWith("line 2: ", e.Message);
        Assert.Contains(reason, e.Message);
    }
}
