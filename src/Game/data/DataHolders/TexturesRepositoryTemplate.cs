/*
 * Fills a new texture repository by sorting the sprite names the library lists into three lists,
 * using name tables built once from the enumerations; a name that fits no rule is skipped before
 * its sprite is requested.
 */
using System.Globalization;
using BounceFlip.Engine;
using Enums;

namespace DataHolders;

/// <summary>
/// The template "Prefabs/TexturesRepository": the sprites of the manifest sorted into its lists by the naming rules
/// (characters "&lt;type&gt;_normal" and "&lt;type&gt;_flip", themes "&lt;theme&gt;", coin packs "pack&lt;number&gt;").
/// </summary>
public static class TexturesRepositoryTemplate
{
    private static readonly SpriteNames Normal = SpriteNames.Of<StickType>("_normal");
    private static readonly SpriteNames Flip = SpriteNames.Of<StickType>("_flip");
    private static readonly SpriteNames Themes = SpriteNames.Of<Theme>("");

    public static GameObject Build(Transform? parent)
    {
        var go = new GameObject("TexturesRepository", parent);
        var repository = go.AddComponent<TexturesRepository>();
        var library = Runtime.Current.Sprites;
        foreach (var name in library.ListedNames)
        {
            // The first match wins, so a name enters one list at most.
            var list = Normal.Contains(name) || Flip.Contains(name) ? repository.Characters
                : Themes.Contains(name) ? repository.Themes
                : IsCoinPack(name) ? repository.CoinPacks
                : null;
            if (list is not null && library.Get(name) is { } sprite) list.Add(sprite);
        }
        return go;
    }

    /// <summary>
    /// NumberStyles.None admits no sign or spaces: "pack3" and "pack03" both give 3 and pass,
    /// "pack" and "pack-1" do not parse, and "pack6" parses but is not a defined member.
    /// </summary>
    private static bool IsCoinPack(string name)
        => name.StartsWith("pack", StringComparison.Ordinal) && int.TryParse(name.AsSpan(4), NumberStyles.None, CultureInfo.InvariantCulture, out var n)
            && Enum.IsDefined((CoinPack)n);
}
