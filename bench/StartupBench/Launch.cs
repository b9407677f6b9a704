namespace BounceFlip.StartupBench;

/// <summary>One program start: process start to its first presented frame (as the launcher saw it and as the program
/// itself reported it), its peak resident memory, and the methods the JIT had compiled by the first frame.</summary>
internal readonly record struct Launch(double FirstFrameMs, double ReportedMs, double PeakMiB, int Methods, int ExitCode);
