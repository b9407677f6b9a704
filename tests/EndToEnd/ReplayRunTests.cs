/*
 * Plays one game with the bot while recording it, then feeds the recording to a second process
 * with another window size and frame rate, and compares the final scores. The two runs are linked
 * only by the recording file, as each has its own data folder. Scores, landings and pauses are
 * read from the two logs.
 */
using System.Text.RegularExpressions;

namespace BounceFlip.EndToEnd;

/// <summary>A game recorded in the real window, paused and left and resumed, replays to the same score in another.</summary>
[Collection(DisplayCollection.Name)]
public sealed partial class ReplayRunTests : IDisposable
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(150);
    private readonly TestDisplay _display;
    private readonly GameRunFolder _recorded = new();
    private readonly GameRunFolder _replayed = new();

    public ReplayRunTests(TestDisplay display) => _display = display;

    public void Dispose()
    {
        _recorded.Dispose();
        _replayed.Dispose();
    }

    [WindowFact]
    public void A_recorded_game_with_pauses_replays_to_the_same_score_at_144_frames_a_second_in_a_smaller_window()
    {
        var display = _display.Require();
        // Lives in the first run's folder, which therefore has to outlast the replay; both folders
        // go only in Dispose.
        var recording = Path.Combine(_recorded.Root, "game.txt");
        // The bot plays; Escape pauses and resumes it, and the window loses the focus for half a second.
        File.WriteAllText(_recorded.Script, """
            3.3 key Escape
            4.4 key Escape
            10.2 unfocus
            10.7 focus
            11.6 key Escape
            """);
        var record = GameProcess.Run(
            ["--data-dir", _recorded.Data, "--size", "540x960", "--scene", "gameplay", "--autoplay", "6",
             "--script", _recorded.Script, "--record", recording, "--quit-after", "32"],
            _recorded.WindowEnvironment(display), Timeout);
        Assert.True(record.ExitCode == 0, record.ToString());
        var recordLog = _recorded.ReadLog();
        // One pause comes from Escape at 3.3 s and one from losing the focus at 10.2 s. The
        // Escapes at 4.4 and 11.6 s resume, so they must add no match.
        Assert.Equal(2, Regex.Count(recordLog, @"Game paused \((back|the window lost the focus)\)"));
        var recorded = Assert.Single(FinalScore().Matches(recordLog));
        var lines = File.ReadAllText(recording);
        // The replay gets no script, so the focus loss has to be in the recording itself.
        Assert.Contains(" unfocus", lines);

        var replay = GameProcess.Run(
            ["--data-dir", _replayed.Data, "--size", "360x640", "--fps", "144", "--scene", "gameplay", "--replay", recording],
            _replayed.WindowEnvironment(display), Timeout);
        Assert.True(replay.ExitCode == 0, replay.ToString());
        var replayLog = _replayed.ReadLog();
        var replayed = Assert.Single(FinalScore().Matches(replayLog));
        Assert.Contains("Drawing 144 frames per second", replayLog);
        Assert.Equal(2, Regex.Count(replayLog, @"Game paused \((back|the window lost the focus)\)"));
        // Compares the captured groups because the whole matches differ in their first word,
        // "Recording" or "Replay".
        Assert.True(recorded.Groups["score"].Value == replayed.Groups["score"].Value && recorded.Groups["landings"].Value == replayed.Groups["landings"].Value,
            $"recorded: {recorded.Value}; replayed: {replayed.Value}");
        Assert.DoesNotContain("this replay has already simulated", replayLog);
    }

    [GeneratedRegex(@"(Recording|Replay): final score (?<score>\d+) \((?<landings>\d+) landings")]
    private static partial Regex FinalScore();
}
