// Save and load of a full player state against a plain write of the same bytes, in one run.
// dotnet run -c Release --project bench/SaveBench [-- <directory> [rounds]]
// The operations are interleaved, one of each per round in a rotating order, so a drift of the machine (another
// process, the disk's cache) weighs on all of them alike and the ratio stays put.
using System.Diagnostics;
using BounceFlip.BenchKit;
using BounceFlip.Engine;
using Enums;
using Managers;
using Models;

var directory = args.Length > 0 ? args[0] : Path.Combine(Path.GetTempPath(), "bounceflip-savebench-" + Environment.ProcessId);
// A missing, unreadable, zero or negative round count falls back to 1000.
var iterations = args.Length > 1 && int.TryParse(args[1], out var n) && n > 0 ? n : 1000;
Directory.CreateDirectory(directory);

using var engine = new Runtime(new EngineOptions { DataDirectory = directory });
var statePath = Path.Combine(directory, ConfigAndSavedStateManager.StateFileName);
var plainPath = Path.Combine(directory, "plain.json");
var file = new PlayerStateFile(statePath, engine.Log, engine.Clock);
var state = FullState(engine.Clock);
// Used twice: as the payload of the plain write, and as the reference the loaded state is compared
// with at the end.
var bytes = PlayerStateFile.Serialize(state);

// The position in this array is the index into samples, read back below as 0 save, 1 load, 2 plain
// write, 3 serialize. Save stands before load so that the first warm-up pass has written the state
// file by the time it is read.
Action[] operations =
[
    () => file.Save(state),
    () => file.Load(),
    () => File.WriteAllBytes(plainPath, bytes),
    () => PlayerStateFile.Serialize(state),
];
var warmup = Warmup.Run(() =>
{
    foreach (var operation in operations) operation();
});
Warmup.Settle();

// The arrays get their full size up front, so storing a result never grows a buffer between two
// timed operations.
var samples = new double[operations.Length][];
for (var o = 0; o < operations.Length; o++) samples[o] = new double[iterations];
for (var i = 0; i < iterations; i++)
{
    for (var k = 0; k < operations.Length; k++)
    {
        // Round 0 runs 0, 1, 2, 3 and round 1 runs 1, 2, 3, 0. Over four rounds each operation
        // takes each place once, and its time is still stored under its own index.
        var o = (i + k) % operations.Length;
        var start = Stopwatch.GetTimestamp();
        operations[o]();
        samples[o][i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }
}
var save = new Samples(samples[0]);
var load = new Samples(samples[1]);
var plain = new Samples(samples[2]);
var serialize = new Samples(samples[3]);

var loaded = file.Load();
// States are compared by their serialized bytes, so whatever the serializer writes must survive
// the round trip. A mismatch throws before any figure is printed.
if (!PlayerStateFile.Serialize(loaded).AsSpan().SequenceEqual(bytes)) throw new InvalidOperationException("The loaded state differs from the saved one.");

// The quest count is written out by hand and must follow the number added in FullState; the other
// counts are read from the state.
Console.WriteLine($"Player state: {bytes.Length} bytes (3 quests, {state.OwnedSticks.Count} characters, {state.OwnedThemes.Count} themes), {iterations} interleaved rounds, in {directory}; {warmup}");
Console.WriteLine($"{"operation",-44} {"median ms",10} {"p99 ms",10} {"mean ms",10}");
Report("atomic save (temp file, flush, backup, rename)", save);
Report("load (read, parse)", load);
Report("plain File.WriteAllBytes of the same bytes", plain);
Report("serialize only", serialize);
Console.WriteLine($"atomic save / plain write (median): {save.Median / plain.Median:0.0}x");
Table.Row("save: atomic save / plain write, median", save.Median, plain.Median, "ms", "0.000");
Table.Row("save: load, median", load.Median, "ms", "0.000");

Directory.Delete(directory, recursive: true);

// The column widths match those of the header line above, so change them together.
static void Report(string name, Samples s) => Console.WriteLine($"{name,-44} {s.Median,10:0.000} {s.P99,10:0.000} {s.Mean,10:0.000}");

// Fills a state with all sticks and themes the enums define, so the saved size grows when an enum
// does. The three quests differ in kind: one under way (3 of 5), one already seen (1800 of 5000)
// and one finished (6 of 6).
static PlayerState FullState(TimeProvider clock)
{
    // The clock is read once, so the reroll time lies exactly three hours before the spin time.
    var now = clock.GetLocalNow().DateTime;
    var state = new PlayerState();
    state.Coins.Value = 123456;
    state.OwnedSticks.AddRange(Enum.GetValues<StickType>());
    state.OwnedThemes.AddRange(Enum.GetValues<Theme>());
    state.SelectedStick.Value = StickType.Astronaut;
    state.SelectedTheme.Value = Theme.Moonlight;
    state.PlayedGamesCount = 4821;
    state.Spins = 3;
    state.LastSpinTime = now;
    state.LastQuestRerollTime = now.AddHours(-3);
    state.SessionsCount = 377;
    state.ActiveQuests.Add(new Quest { IDS = "IDS_QUEST_BACKFLIPS", Category = QuestObjectiveCategory.Backflips, Context = QuestObjectiveReportingContext.SingleGame, Progress = 3, Objective = 5 });
    state.ActiveQuests.Add(new Quest { IDS = "IDS_QUEST_SCORE_TOTAL", Category = QuestObjectiveCategory.Score, Context = QuestObjectiveReportingContext.Total, Progress = 1800, Objective = 5000, AlreadySeen = true });
    state.ActiveQuests.Add(new Quest { IDS = "IDS_QUEST_PERFECT_ROW", Category = QuestObjectiveCategory.PerfectLandingsRow, Progress = 6, Objective = 6, Finished = true });
    return state;
}
