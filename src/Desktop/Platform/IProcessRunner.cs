namespace BounceFlip.Desktop.Platform;

/// <summary>Runs a program with an argument list (never through a shell) and returns its exit code, or -1 when it could not run.</summary>
public interface IProcessRunner
{
    int Run(string program, IReadOnlyList<string> arguments);
}
