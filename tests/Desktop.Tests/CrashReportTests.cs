/*
 * Covers the two outcomes of writing a crash report while the engine logs to a file in a temporary
 * folder. If the log takes the report, stderr gets one line pointing to it; if not, stderr gets
 * the report itself.
 */
using BounceFlip.Engine;

namespace BounceFlip.Desktop.Tests;

public sealed class CrashReportTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "bf-crash-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The test's engine is already disposed here, since its using scope ends with the test
        // method, so the log is no longer in use when the folder goes.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, true);
    }

    [Fact]
    public void A_report_the_log_file_cannot_take_is_printed_whole_on_stderr()
    {
        // A directory standing where the log file belongs makes the file impossible to open,
        // without relying on permissions.
        Directory.CreateDirectory(Path.Combine(_dir, Runtime.LogFileName));
        using var engine = new Runtime(new EngineOptions { DataDirectory = _dir, LogToFile = true, Console = TextWriter.Null });
        var stderr = new StringWriter();

        CrashReport.Write(engine, _dir, new InvalidOperationException("boom"), stderr);

        var text = stderr.ToString();
        Assert.StartsWith("Bounce Flip crashed: boom. The report could not be saved to " + Path.Combine(_dir, Runtime.LogFileName), text);
        Assert.Contains("Crash: Bounce Flip", text);
        Assert.Contains("System.InvalidOperationException: boom", text);
        Assert.DoesNotContain("The report is in", text);
    }

    [Fact]
    public void A_report_in_the_log_file_is_pointed_to_in_one_line()
    {
        using var engine = new Runtime(new EngineOptions { DataDirectory = _dir, LogToFile = true, Console = TextWriter.Null });
        var stderr = new StringWriter();

        CrashReport.Write(engine, _dir, new InvalidOperationException("boom"), stderr);

        // The comparison is exact, so stderr must hold nothing beyond this line.
        Assert.Equal($"Bounce Flip crashed: boom. The report is in {Path.Combine(_dir, Runtime.LogFileName)}.{Environment.NewLine}", stderr.ToString());
        Assert.Contains("System.InvalidOperationException: boom", File.ReadAllText(Path.Combine(_dir, Runtime.LogFileName)));
    }
}
