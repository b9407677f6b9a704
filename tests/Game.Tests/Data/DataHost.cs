using BounceFlip.Engine;
using BounceFlip.Testing;
using Managers;

namespace BounceFlip.Game.Tests.Data;

/// <summary>
/// A test host over a resources folder of its own (small fixture files); the engine clears the game's
/// process-wide state when it starts and ends.
/// </summary>
public sealed class DataHost : IDisposable
{
    public const string MinimalConfig = """{"MiscConfig":{"ShareReward":100}}""";

    private readonly string _resources;

    public DataHost(IReadOnlyDictionary<string, string>? resources = null, TimeZoneInfo? timeZone = null,
        RuntimePlatform platform = RuntimePlatform.Other, string? dataDirectory = null, SystemLanguage language = SystemLanguage.English)
    {
        _resources = Path.Combine(Path.GetTempPath(), "bounceflip-res-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_resources);
        foreach (var (name, text) in resources ?? new Dictionary<string, string> { ["GlobalConfig.json"] = MinimalConfig })
            WriteResource(name, text);
        Host = new TestHost(new TestHostOptions
        {
            ResourcesRoot = _resources,
            TimeZone = timeZone,
            Platform = platform,
            DataDirectory = dataDirectory,
            Language = language,
        });
    }

    public TestHost Host { get; }

    public string StatePath => Path.Combine(Host.DataDirectory, ConfigAndSavedStateManager.StateFileName);

    public string ReadState() => File.ReadAllText(StatePath);

    public void WriteResource(string name, string text)
    {
        var full = Path.Combine(_resources, name);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
    }

    /// <summary>A time zone with a fixed offset and no daylight saving.</summary>
    public static TimeZoneInfo Zone(double hours)
        => TimeZoneInfo.CreateCustomTimeZone($"UTC{hours:+0.##;-0.##}", TimeSpan.FromHours(hours), $"UTC{hours:+0.##;-0.##}", $"UTC{hours:+0.##;-0.##}");

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(_resources, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
