using SpriteGen.Core;

namespace SpriteGen.Themes;

internal static class ThemeSprites
{
    public static void AddTo(SpriteSet set)
    {
    }
}
