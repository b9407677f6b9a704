/*
 * Holds a finished run's outcome; ToString lays it out for assertion messages.
 */
namespace BounceFlip.EndToEnd;

public sealed record GameResult(int ExitCode, string Stdout, string Stderr, TimeSpan Elapsed)
{
    public override string ToString() => $"exit {ExitCode} after {Elapsed.TotalSeconds:0.0} s\nstdout:\n{Stdout}\nstderr:\n{Stderr}";
}
