namespace BounceFlip.Hardening.Tests;

/// <summary>A temporary folder for one case, deleted afterwards.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "bf-fuzz-" + Guid.NewGuid().ToString("N"));

    /// <summary>Some file in the folder still holds exactly these bytes (the reader kept it, or set it aside).</summary>
    public void AssertHolds(byte[] bytes, string? except = null, IEnumerable<string>? log = null)
    {
        foreach (var file in Directory.GetFiles(Path))
        {
            if (except is not null && System.IO.Path.GetFileName(file) == except) continue;
            if (new FileInfo(file).Length == bytes.Length && File.ReadAllBytes(file).AsSpan().SequenceEqual(bytes)) return;
        }
        var files = string.Join("\n", Directory.GetFiles(Path).Select(f => $"  {System.IO.Path.GetFileName(f)}: {Show(File.ReadAllBytes(f))}"));
        throw new Xunit.Sdk.XunitException($"No file in {Path} holds the {bytes.Length} bytes the reader was given, it overwrote or deleted them:\n  given: {Show(bytes)}\n{files}\n{string.Join("\n", log ?? [])}");
    }

    private static string Show(byte[] bytes) => System.Text.Encoding.UTF8.GetString(bytes.AsSpan(0, Math.Min(bytes.Length, 600))).Replace("\n", "\\n", StringComparison.Ordinal);

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
