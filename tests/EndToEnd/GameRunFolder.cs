namespace BounceFlip.EndToEnd;

/// <summary>A scratch folder for one game run: data directory, screenshots, script, OpenAL's recording.</summary>
public sealed class GameRunFolder : IDisposable
{
    public GameRunFolder()
    {
        Root = Path.Combine(Path.GetTempPath(), "bounceflip-e2e-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(Root);
        // OpenAL Soft's wave writer records everything the game plays, in real time.
        File.WriteAllText(AudioConfig, $"[general]\ndrivers=wave\nfrequency=44100\nchannels=mono\nsample-type=int16\n[wave]\nfile={Recording}\n");
    }

    public string Root { get; }

    public string Data => Path.Combine(Root, "data");

    public string Shots => Path.Combine(Root, "shots");

    public string Script => Path.Combine(Root, "input.script");

    public string AudioConfig => Path.Combine(Root, "alsoft.conf");

    public string Recording => Path.Combine(Root, "played.wav");

    public string LogFile => Path.Combine(Data, "bounceflip.log");

    public string ReadLog() => File.Exists(LogFile) ? File.ReadAllText(LogFile) : "";

    /// <summary>Environment for a run in a real X window with sound recorded.</summary>
    public Dictionary<string, string?> WindowEnvironment(string display) => new()
    {
        ["DISPLAY"] = display,
        ["SDL_VIDEODRIVER"] = "x11", // so it cannot pass on SDL's silent offscreen fallback
        ["ALSOFT_CONF"] = AudioConfig,
        ["ALSOFT_DRIVERS"] = null,
        ["WAYLAND_DISPLAY"] = null,
    };

    /// <summary>A copy of the built game in this folder, to damage without touching the real build; returns its path.</summary>
    public string CopyBuild()
    {
        var from = GameProcess.OutputDirectory;
        var to = Path.Combine(Root, "build");
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            File.Copy(file, target);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(target, File.GetUnixFileMode(file));
        }
        return to;
    }

    public void Dispose()
    {
        try
        {
            Directory.Delete(Root, recursive: true);
        }
        catch (IOException)
        {
            // Left in the temp folder; harmless.
        }
    }
}
