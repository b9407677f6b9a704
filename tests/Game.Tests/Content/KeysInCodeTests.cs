using System.Text.RegularExpressions;

namespace BounceFlip.Game.Tests.Content;

/// <summary>Every translation key written in the game's code has an English text.</summary>
public partial class KeysInCodeTests
{
    // A whole key in quotes; prefixes that code completes at run time ("IDS_RESULT_") end with '_' and are left out.
    [GeneratedRegex("\"((?:IDS_[A-Z0-9_]*[A-Z0-9])|OK)\"")]
    private static partial Regex QuotedKey();

    [Fact]
    public void Every_key_the_code_names_is_in_the_english_table()
    {
        var english = ShippedContent.ReadTable(ShippedContent.TablePath("english")).ToDictionary();
        var missing = new SortedSet<string>(StringComparer.Ordinal);
        var sources = Directory.EnumerateFiles(Path.Combine(RepositoryRoot(), "src", "Game"), "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}", StringComparison.Ordinal));

        foreach (var file in sources)
            foreach (Match m in QuotedKey().Matches(File.ReadAllText(file)))
                if (!english.ContainsKey(m.Groups[1].Value))
                    missing.Add($"{m.Groups[1].Value} ({Path.GetFileName(file)})");

        Assert.True(missing.Count == 0, "Keys without an English text:\n" + string.Join("\n", missing));
    }

    private static string RepositoryRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "BounceFlip.slnx"))) return dir.FullName;
        throw new InvalidOperationException("The repository root (BounceFlip.slnx) is not above " + AppContext.BaseDirectory);
    }
}
