namespace BounceFlip.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLineInterface.Run(args, Console.Out, Console.Error);
}
