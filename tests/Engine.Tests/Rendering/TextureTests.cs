using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.Tests.Rendering;

public sealed class TextureTests
{
    private static readonly byte[] QuadPng = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Rendering", "Fixtures", "Sprites", "Tiles", "quad.png"));

    [Theory]
    [InlineData(0, 0, 0, 0, 255, 255)]    // bottom-left
    [InlineData(1, 0, 255, 255, 255, 128)] // bottom-right keeps straight alpha
    [InlineData(0, 1, 255, 0, 0, 255)]    // top-left
    [InlineData(1, 2, 0, 255, 0, 255)]    // (w / 2, h) clamps to the top row
    [InlineData(-5, -5, 0, 0, 255, 255)]
    public void Pixels_are_read_from_the_bottom_left_and_clamped_at_the_edges(int x, int y, byte r, byte g, byte b, byte a)
    {
        var texture = Texture.Decode(QuadPng, "quad");

        Assert.Equal(Color.FromBytes(r, g, b, a), texture.GetPixel(x, y));
    }

    [Fact]
    public void Writing_a_pixel_bumps_the_version_so_hosts_upload_again()
    {
        var texture = new Texture(2, 1);
        var version = texture.Version;

        texture.SetPixel(1, 0, Color.Red);

        Assert.True(texture.Version > version);
        Assert.Equal(Color.Red, texture.GetPixel(1, 0));
        Assert.NotEqual(texture.Id, new Texture(1, 1).Id);
    }

    [Fact]
    public void A_deferred_texture_knows_its_size_at_once_and_decodes_on_first_read()
    {
        var eager = Texture.Decode(QuadPng, "quad");
        var deferred = Texture.FromEncoded(QuadPng, "quad");

        Assert.Equal((eager.Width, eager.Height), (deferred.Width, deferred.Height));
        Assert.False(deferred.IsDecoded);
        Assert.Equal(eager.GetPixel(1, 0), deferred.GetPixel(1, 0));
        Assert.True(deferred.IsDecoded);
        Assert.True(deferred.Pixels.SequenceEqual(eager.Pixels));
    }

    [Fact]
    public void Bytes_that_are_not_an_image_are_refused_with_a_clear_error()
    {
        var e = Assert.Throws<InvalidDataException>(() => Texture.Decode("not a png"u8.ToArray(), "junk"));
        Assert.Contains("junk", e.Message, StringComparison.Ordinal);
        Assert.Throws<InvalidDataException>(() => Texture.FromEncoded("not a png"u8.ToArray(), "junk"));
    }
}
