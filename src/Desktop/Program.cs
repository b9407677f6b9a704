namespace BounceFlip.Desktop;

internal static class Program
{
    // The only place the console is named: the command line and the log write to these two.
#pragma warning disable RS0030
    private static int Main(string[] args) => CommandLineInterface.Run(args, Console.Out, Console.Error);
#pragma warning restore RS0030
}
