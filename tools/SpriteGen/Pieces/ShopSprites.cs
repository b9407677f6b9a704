using SpriteGen.Core;

namespace SpriteGen.Pieces;

internal static class ShopSprites
{
    public static void AddTo(SpriteSet set)
    {
    }
}
