/*
 * Builds a Markdown page from the fixed introduction and the sprite set, with one section per
 * folder in the order folders first appear.
 */
using System.Text;
using SpriteGen.Core;

namespace SpriteGen.Docs;

/// <summary>Writes docs/sprites.md: how the set is made and one table row per sprite.</summary>
internal static class SpriteTable
{
    public static void Write(SpriteSet set, string path)
    {
        var sb = new StringBuilder();
        sb.Append(SpriteNotes.Intro);
        foreach (var g in set.Entries.GroupBy(e => e.Folder))
        {
            // The leading newline and the blank line after the heading keep Markdown from running
            // the table into the surrounding text.
            sb.Append("\n### ").Append(g.Key).Append("/\n\n");
            sb.Append("| name | size (px) | pivot | border (l, b, r, t) | tint | notes |\n");
            sb.Append("|---|---|---|---|---|---|\n");
            foreach (var e in g)
            {
                // Notes are inserted as they are, so a pipe or line break in one would break its
                // row.
                sb.Append("| `").Append(e.Name).Append("` | ")
                  .Append(e.Width).Append('×').Append(e.Height).Append(" | ")
                  .Append(SpriteSet.Num(e.PivotX)).Append(", ").Append(SpriteSet.Num(e.PivotY)).Append(" | ")
                  .Append(e.Border.IsSliced ? e.Border.ToString() : "–").Append(" | ")
                  .Append(e.Tintable ? "yes" : "no").Append(" | ")
                  .Append(e.Note).Append(" |\n");
            }
        }

        // The path needs a folder part, since CreateDirectory rejects an empty name.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, sb.ToString(), new UTF8Encoding(false));
    }
}
