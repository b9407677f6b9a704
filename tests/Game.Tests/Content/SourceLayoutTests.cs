/*
 * Walks all C# files under src/Game and compares each one's folders with the namespace it
 * declares. Misplaced files are gathered in a sorted set, so a single failure lists them all in a
 * stable order.
 */
using System.Text.RegularExpressions;

namespace BounceFlip.Game.Tests.Content;

/// <summary>The game's folders are its namespaces: src/Game/&lt;subsystem&gt;/&lt;Namespace path&gt;/&lt;Type&gt;.cs (see the README's layout section).</summary>
public partial class SourceLayoutTests
{
    private static readonly string[] Subsystems = ["toolkit", "data", "gameplay", "progression", "shop", "shell", "services"];

    /// <summary>
    /// Multiline lets ^ match at the start of any line, so the namespace is found below the usings.
    /// The required semicolon leaves out namespaces with braces.
    /// </summary>
    [GeneratedRegex(@"^namespace\s+([\w.]+)\s*;", RegexOptions.Multiline)]
    private static partial Regex FileScopedNamespace();

    [Fact]
    public void Every_game_file_sits_in_its_subsystem_under_the_folders_of_its_namespace()
    {
        var root = Path.Combine(RepositoryRoot(), "src", "Game");
        var wrong = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var parts = Path.GetRelativePath(root, file).Split(Path.DirectorySeparatorChar);
            // Build output holds generated C# files that follow no layout.
            if (parts[0] is "obj" or "bin" || parts.Contains("obj") || parts.Contains("bin")) continue;
            var relative = string.Join('/', parts);
            var match = FileScopedNamespace().Match(File.ReadAllText(file));
            // This check must come first: a file directly under src/Game has just one part, and
            // the slice parts[1..^1] further down would throw on it. For shop/A/B/C.cs that slice
            // drops the subsystem and the file name and expects namespace A.B.
            if (!Subsystems.Contains(parts[0]))
                wrong.Add($"{relative}: the first folder must be one of {string.Join(", ", Subsystems)}");
            else if (!match.Success)
                wrong.Add($"{relative}: no file-scoped namespace; give it the one its folders name");
            else if (string.Join('.', parts[1..^1]) is var expected && expected != match.Groups[1].Value)
                wrong.Add($"{relative}: namespace {match.Groups[1].Value}, but its folders say {(expected.Length == 0 ? "(none)" : expected)}");
        }

        Assert.True(wrong.Count == 0, "Files out of place:\n" + string.Join("\n", wrong));
    }

    /// <summary>
    /// Climbs from the test output folder to the nearest folder that holds the solution file, so
    /// the test doesn't depend on the working directory.
    /// </summary>
    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BounceFlip.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (BounceFlip.slnx) is not above " + AppContext.BaseDirectory);
    }
}
