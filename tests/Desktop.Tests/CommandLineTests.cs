/*
 * Tests the option parser on form alone. Accepted arguments are flattened to one string of
 * key=value pairs joined by "|", and rejected ones must give an exact error text.
 */
namespace BounceFlip.Desktop.Tests;

public sealed class CommandLineTests
{
    // The form of the command line; what each value means is checked where it is used (the end-to-end tests).
    [Theory]
    [InlineData(new[] { "--size=540x960", "--fullscreen" }, "--size=540x960|--fullscreen=")]
    [InlineData(new[] { "--autoplay", "--fullscreen" }, "--autoplay=|--fullscreen=")]
    [InlineData(new[] { "--autoplay", "3", "--quit-after", "-1" }, "--autoplay=3|--quit-after=-1")]
    [InlineData(new[] { "--data-dir", "-x", "--scene=" }, "--data-dir=-x|--scene=")]
    [InlineData(new string[0], "")]
    public void Options_and_their_values_are_read(string[] args, string expected)
    {
        // The parser's own error is passed as the assertion message, so a failing row shows why it
        // was refused.
        Assert.True(CommandLineInterface.TryParse(args, out var given, out var error), error);
        Assert.Equal(expected, string.Join("|", given.Select(g => g.Key + "=" + g.Value)));
    }

    /// <summary>
    /// A value may stand apart from --autoplay only if it is a whole number: "--autoplay many"
    /// leaves "many" over as an unknown argument, while "--autoplay=many" is blamed on the option.
    /// The "--Size" row pins names as case-sensitive.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--size", "--fullscreen" }, "Required argument missing for option: '--size'.")]
    [InlineData(new[] { "--size" }, "Required argument missing for option: '--size'.")]
    [InlineData(new[] { "--size", "1x1", "--size=2x2" }, "--size is given more than once.")]
    [InlineData(new[] { "--fullscreen=yes" }, "--fullscreen takes no value.")]
    [InlineData(new[] { "--autoplay=many" }, "--autoplay: 'many' is not a whole number.")]
    [InlineData(new[] { "--autoplay", "many" }, "Unrecognized command or argument 'many'.")]
    [InlineData(new[] { "play", "--fullscreen" }, "Unrecognized command or argument 'play'.")]
    [InlineData(new[] { "--Size", "540x960" }, "Unrecognized command or argument '--Size'.")]
    public void A_malformed_command_line_is_named(string[] args, string expected)
    {
        Assert.False(CommandLineInterface.TryParse(args, out _, out var error));
        Assert.Equal(expected, error);
    }
}
