namespace CoreGameplay;

/// <summary>Fixed pseudo-random draws for the sky's decoration, so it looks the same on every run and leaves the game's random numbers alone.</summary>
internal static class SkyHash
{
    public static uint Of(int index, int salt) => Mix((uint)index * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u);

    /// <summary>Draw number <paramref name="draw"/> of a hash, a fraction in [0, 1).</summary>
    public static float Unit(uint hash, int draw) => (Mix(hash + (uint)draw * 0xC2B2AE3Du) >> 8) / 16777216f;

    private static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }
}
