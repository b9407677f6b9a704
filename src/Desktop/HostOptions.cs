using BounceFlip.Engine;

namespace BounceFlip.Desktop;

/// <summary>What the command line asked the desktop host for.</summary>
internal sealed record HostOptions
{
    public const int ReferenceWidth = 1080;
    public const int ReferenceHeight = 1920;
    public const int DefaultWindowWidth = 540;
    public const int DefaultWindowHeight = 960;

    public string? DataDirectory { get; init; }

    public SystemLanguage? Language { get; init; }

    /// <summary>Start in this registered scene instead of the game's first one.</summary>
    public string? Scene { get; init; }

    public bool Fullscreen { get; init; }

    public int WindowWidth { get; init; } = DefaultWindowWidth;

    public int WindowHeight { get; init; } = DefaultWindowHeight;

    public InputScript? Script { get; init; }

    /// <summary>A recording to play back exactly (by the engine's clock, each press at its own moment); prints the final score.</summary>
    public InputScript? Replay { get; init; }

    /// <summary>Where to record the input as a script, or null.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Frames drawn per second; null draws at the display's refresh rate.</summary>
    public int? FramesPerSecond { get; init; }

    public string? ScreenshotDirectory { get; init; }

    /// <summary>Seconds of game time (since the first frame) at which to save screenshots, ascending.</summary>
    public IReadOnlyList<double> ScreenshotTimes { get; init; } = [];

    /// <summary>Close the game (as the window's close button would) after this many seconds.</summary>
    public double? QuitAfter { get; init; }

    /// <summary>The bot plays the game through the engine's input.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Landings after which the bot fails on purpose; negative: it plays on.</summary>
    public int AutoplayFailAfter { get; init; } = -1;
}
