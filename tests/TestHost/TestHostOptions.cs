using BounceFlip.Engine;
using BounceFlip.Engine.Audio;

namespace BounceFlip.Testing;

public sealed class TestHostOptions
{
    public DateTimeOffset StartTime { get; init; } = new(2026, 1, 15, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Local time zone of the fake wall clock (UTC when null).</summary>
    public TimeZoneInfo? TimeZone { get; init; }

    /// <summary>Null: a fresh temporary folder, deleted afterwards.</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Null: the Resources folder beside the test assembly.</summary>
    public string? ResourcesRoot { get; init; }

    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Other;

    public SystemLanguage? Language { get; init; } = SystemLanguage.English;

    public int Seed { get; init; } = 12345;

    public IAudioDevice? Audio { get; init; }

    /// <summary>Null: the headless in-memory leaderboards; a host's real store for tests of how the game meets it.</summary>
    public Func<Runtime, ILeaderboardService>? Leaderboards { get; init; }

    public int ScreenWidth { get; init; } = 1080;

    public int ScreenHeight { get; init; } = 1920;

    public float FrameTime { get; init; } = TestHost.DefaultFrame;
}
