/*
 * Loads each PNG under Sprites twice, once fully decoded and once left encoded, and compares
 * pixels sampled along the top edge.
 */
using BounceFlip.Engine.Rendering;

namespace BounceFlip.Game.Tests.Content;

/// <summary>Every shipped picture's top row (a theme's sky colour) reads the same alone as from the whole decoded image.</summary>
public sealed class PictureTopRowTests
{
    public static TheoryData<string> Pictures()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(ShippedContent.ResourcesDir, "Sprites"), "*.png", SearchOption.AllDirectories))
            data.Add(Path.GetRelativePath(ShippedContent.ResourcesDir, file));
        return data;
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void The_top_row_alone_matches_the_decoded_picture(string file)
    {
        var path = Path.Combine(ShippedContent.ResourcesDir, file);
        var whole = Texture.Decode(File.ReadAllBytes(path), file);
        var alone = Texture.FromEncodedFile(path, file);

        // Takes about 37 samples: a width of 1024 gives a step of 27. Below 37 the division gives
        // 0, and without Max the loop would never end.
        for (var x = 0; x < whole.Width; x += Math.Max(1, whole.Width / 37))
            Assert.Equal(whole.GetPixel(x, whole.Height - 1), alone.GetPixel(x, alone.Height - 1));
        Assert.Equal(whole.GetPixel(whole.Width - 1, whole.Height), alone.GetPixel(alone.Width - 1, alone.Height));
        // Reading the top row must not have triggered a full decode.
        Assert.False(alone.IsDecoded);
    }
}
