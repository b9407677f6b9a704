using SpriteGen.Core;

namespace SpriteGen.Pieces;

internal static class UiSprites
{
    public static void AddTo(SpriteSet set)
    {
    }
}
