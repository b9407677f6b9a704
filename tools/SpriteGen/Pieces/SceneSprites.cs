using SpriteGen.Core;

namespace SpriteGen.Pieces;

internal static class SceneSprites
{
    public static void AddTo(SpriteSet set)
    {
    }
}
