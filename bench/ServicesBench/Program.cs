// Frames while the leaderboard store and the analytics log work: a score report and an analytics event never block
// the frame, and the frames after them (while the workers write to the disk) allocate nothing on the main thread.
// dotnet run -c Release --project bench/ServicesBench [-- cycles]
using System.Diagnostics;
using BounceFlip.BenchKit;
using BounceFlip.Desktop.Platform;
using BounceFlip.Engine;
using Managers;
using Utilities;

// A missing, unreadable, zero or negative cycle count falls back to 2000.
var cycles = args.Length > 0 && int.TryParse(args[0], out var n) && n > 0 ? n : 2000;
var directory = Path.Combine(Path.GetTempPath(), "bounceflip-servicesbench-" + Environment.ProcessId);
Directory.CreateDirectory(directory);
const string Board = LeaderboardManager.leaderboard_regular_stick;

var engine = new Runtime(new EngineOptions
{
    DataDirectory = directory,
    Leaderboards = e => new SqliteLeaderboardService(e.Platform.DataDirectory, e.Platform.MainThread, e.Log, e.Clock, "Bench"),
    Analytics = e => new JsonLinesAnalyticsSink(e.Platform.DataDirectory, e.Platform.MainThread, e.Log),
});
engine.Scenes.Register("bench", 0, _ =>
{
    for (var i = 0; i < 200; i++) new GameObject("Worker " + i).AddComponent<Spinner>();
});
engine.LoadSceneNow("bench");

LeaderboardManager.LogIn();
var signIn = Stopwatch.StartNew();
// Frames keep running during the wait because the store was handed the engine's main thread
// object. The loop gives up after ten seconds, and the check after it turns that into an
// exception.
while (!engine.Platform.Leaderboards.IsAuthenticated && signIn.Elapsed < TimeSpan.FromSeconds(10))
{
    engine.Frame(1f / 60f);
    Thread.Sleep(1);
}
if (!engine.Platform.Leaderboards.IsAuthenticated) throw new InvalidOperationException("The leaderboard store did not sign in.");

var score = 0;
// Built once and passed with each event, so the cost of making the parameters is not part of an
// event frame.
var parameters = new AnalyticParams().AddParameter("score", 1).AddParameter("theme", "Classic").AddParameter("character", "Regular");
// The score rises with each call, warm-up included, so no report repeats an earlier score.
void Report() => LeaderboardManager.OnAddScoreToLeaderBorad(Board, ++score);
void Event() => AnalyticsUtility.LogEvent(AnalyticsUtility.GameOver, parameters);

var warmup = Warmup.Run(() =>
{
    Report();
    Event();
    engine.Frame(1f / 60f);
});
Warmup.Settle();
((SqliteLeaderboardService)engine.Platform.Leaderboards).WaitForIdle(TimeSpan.FromSeconds(30));
// The store has been waited for and the log is flushed here, so writes left over from the warm-up
// do not disturb the quiet frames that serve as the baseline.
engine.Platform.Analytics.Flush();

var quiet = new List<double>();
var reports = new List<double>();
var events = new List<double>();
var writing = new List<double>();
long writingBytes = 0, reportBytes = 0, eventBytes = 0;
// Measure takes its last reading before Add runs, so the growth of these lists is in neither the
// times nor the bytes.
for (var i = 0; i < 500; i++) quiet.Add(Measure(null, out _));
for (var c = 0; c < cycles; c++)
{
    // The delegate for Report is created before Measure takes its first reading, so the bytes
    // cover only the call and its frame.
    reports.Add(Measure(Report, out var b));
    reportBytes += b;
    // Each cycle is 1 report frame, 3 writing frames, 1 event frame and 3 more writing frames;
    // 2000 cycles give 12000 writing samples.
    for (var k = 0; k < 3; k++)
    {
        writing.Add(Measure(null, out b));
        writingBytes += b;
    }
    events.Add(Measure(Event, out b));
    eventBytes += b;
    for (var k = 0; k < 3; k++)
    {
        writing.Add(Measure(null, out b));
        writingBytes += b;
    }
}

// A burst: a hundred events queued at once, then the frames while the log writes them out.
for (var i = 0; i < 100; i++) Event();
var burst = new List<double>();
for (var i = 0; i < 120; i++) burst.Add(Measure(null, out _));

var q = new Samples(quiet);
// Extra work is a percentile less the median quiet frame, held at zero. With a quiet median of 50
// µs, a p99 of 80 gives 30 and one of 45 gives 0.
double Extra(List<double> s, double p) => Math.Max(0, new Samples(s).Percentile(p) - q.Median);
Console.WriteLine($"Services bench: {cycles} cycles (a score report, 3 frames, an analytics event, 3 frames), 200 behaviours per frame; {warmup}");
Console.WriteLine($"quiet frame median {q.Median:0.0} µs; extra work p99 / max: report {Extra(reports, 99):0.0} / {Extra(reports, 100):0.0} µs, event {Extra(events, 99):0.0} / {Extra(events, 100):0.0} µs, while writing {Extra(writing, 99):0.0} / {Extra(writing, 100):0.0} µs, burst {Extra(burst, 100):0.0} µs");
Console.WriteLine($"allocated on the main thread: {reportBytes / (double)cycles:0} B per report frame, {eventBytes / (double)cycles:0} B per event frame, {writingBytes / (double)writing.Count:0.##} B per frame while writing");
Table.Row("services: score report frame, extra work p99 (goal < 2000)", Extra(reports, 99), "µs", "0.0");
Table.Row("services: analytics event frame, extra work p99 (goal < 2000)", Extra(events, 99), "µs", "0.0");
Table.Row("services: frames while store and log write, extra p99", Extra(writing, 99), "µs", "0.0");
Table.Row("services: worst frame during a 100-event burst, extra", Extra(burst, 100), "µs", "0.0");
Table.Row("services: bytes per frame while store and log write (goal 0)", writingBytes / (double)writing.Count, "B");

var store = (SqliteLeaderboardService)engine.Platform.Leaderboards;
store.WaitForIdle(TimeSpan.FromSeconds(30));
// Disposed by hand because the folder is deleted next; a using declaration would dispose the
// engine only after the delete.
engine.Dispose();
Directory.Delete(directory, recursive: true);

// Runs the optional call and one frame, and returns the microseconds both took together. With null
// it times a plain frame. The byte counter covers this thread alone, so what the store's and the
// log's workers allocate on theirs is not included.
double Measure(Action? call, out long bytes)
{
    var before = GC.GetAllocatedBytesForCurrentThread();
    var start = Stopwatch.GetTimestamp();
    call?.Invoke();
    engine.Frame(1f / 60f);
    var micros = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    bytes = GC.GetAllocatedBytesForCurrentThread() - before;
    return micros;
}

/// <summary>A little steady work per frame, so the frame is not empty.</summary>
internal sealed class Spinner : Behaviour
{
    private float _angle;

    /// <summary>
    /// Turns 90 degrees a second, which is 1.5 degrees for a step of 1/60 s, and wraps at 360 so
    /// the value stays small.
    /// </summary>
    protected override void Update() => _angle = (_angle + Time.DeltaTime * 90f) % 360f;
}
