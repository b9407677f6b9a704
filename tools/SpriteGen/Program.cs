/*
 * Builds one SpriteSet by passing it to each sprite group in turn, then writes the images and two
 * documents from it. The groups must be added before the first write, since the image files,
 * contact sheet and table are each produced from the set as it stands.
 */
using SpriteGen.Characters;
using SpriteGen.Core;
using SpriteGen.Docs;
using SpriteGen.Pieces;
using SpriteGen.Themes;

namespace SpriteGen;

/// <summary>
/// Draws every sprite of the game from code. Usage: SpriteGen [output dir] [docs dir].
/// Defaults: src/Game/Resources/Sprites and docs/ under the repository root.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        var root = RepoPaths.FindRoot();
        // A path given as an argument is resolved against the current directory, while the
        // defaults hang off the repository root.
        var outDir = args.Length > 0 ? Path.GetFullPath(args[0]) : Path.Combine(root, "src", "Game", "Resources", "Sprites");
        var docsDir = args.Length > 1 ? Path.GetFullPath(args[1]) : Path.Combine(root, "docs");

        var set = new SpriteSet();
        CharacterSprites.AddTo(set);
        ThemeSprites.AddTo(set);
        SceneSprites.AddTo(set);
        ShopSprites.AddTo(set);
        WheelSprites.AddTo(set);
        UiSprites.AddTo(set);
        LogoArt.AddTo(set);
        ParticleSprites.AddTo(set);
        CloudSprites.AddTo(set);

        var bytes = set.Write(outDir);
        ContactSheet.Write(set, Path.Combine(docsDir, "sprites-contact-sheet.png"));
        SpriteTable.Write(set, Path.Combine(docsDir, "sprites.md"));

        Console.WriteLine($"{set.Entries.Count} sprites, {bytes / 1024} KiB of PNG written to {outDir}");
        return 0;
    }
}
