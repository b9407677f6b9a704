using SpriteGen.Core;

namespace SpriteGen.Pieces;

internal static class WheelSprites
{
    public static void AddTo(SpriteSet set)
    {
    }
}
