using SpriteGen.Core;

namespace SpriteGen.Pieces;

internal static class ParticleSprites
{
    public static void AddTo(SpriteSet set)
    {
    }
}
