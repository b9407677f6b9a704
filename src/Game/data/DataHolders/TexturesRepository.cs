using BounceFlip.Engine.Rendering;
using Enums;
using VuDorizir.DesignPatterns.Singleton;

namespace DataHolders;

/// <summary>
/// The sprites of characters, themes and coin packs, found by name: the lower-case enumeration name ("_normal" or
/// "_flip" for characters), else the same with its first letter upper case.
/// </summary>
public sealed class TexturesRepository : PersistentSingletonBehaviour<TexturesRepository>
{
    private static readonly SpriteNames NormalNames = SpriteNames.Of<StickType>("_normal");
    private static readonly SpriteNames FlipNames = SpriteNames.Of<StickType>("_flip");
    private static readonly SpriteNames ThemeNames = SpriteNames.Of<Theme>("");

    public List<Sprite> Characters = new();
    public List<Sprite> Themes = new();
    public List<Sprite> CoinPacks = new();

    public Sprite? GetStickmanNormalSprite(StickType type) => Find(Characters, NormalNames, (int)type);

    public Sprite? GetStickmanFlippedSprite(StickType type) => Find(Characters, FlipNames, (int)type);

    public Sprite? GetThemeSprite(Theme theme) => Find(Themes, ThemeNames, (int)theme);

    private static Sprite? Find(List<Sprite> sprites, SpriteNames names, int value)
    {
        if (!names.TryGet(value, out var lower, out var capitalised)) return null;
        return FindNamed(sprites, lower) ?? FindNamed(sprites, capitalised);
    }

    private static Sprite? FindNamed(List<Sprite> sprites, string name)
    {
        for (var i = 0; i < sprites.Count; i++)
            if (sprites[i] is { } s && string.Equals(s.Name, name, StringComparison.Ordinal)) return s;
        return null;
    }
}
