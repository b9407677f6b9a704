/*
 * Loads sprites through a manifest in the fixture folder and checks their values, the sharing of
 * sprites and textures, and the behaviour on missing or unreadable entries. Failed lookups return
 * null and are logged without stopping later ones.
 */
using System.Numerics;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Rendering;

public sealed class SpriteLibraryTests : IDisposable
{
    private static readonly string FixtureRoot = Path.Combine(AppContext.BaseDirectory, "Rendering", "Fixtures");
    private readonly TestHost _host = new(new TestHostOptions { ResourcesRoot = FixtureRoot });

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Listed_sprites_load_with_manifest_values_and_share_one_decoded_texture_per_file()
    {
        var sprites = _host.Engine.Sprites;

        var quad = sprites.Get("quad")!;
        var green = sprites.Get("quad_green")!;

        Assert.Same(quad, sprites.Get("quad"));
        Assert.Same(quad.Texture, green.Texture);
        Assert.Equal(2f, quad.PixelsPerUnit);
        // A world size of 1 at 2 pixels per unit means the sprite is 2 × 2 pixels.
        Assert.Equal(new Vector2(1f, 1f), quad.WorldSize);
        Assert.Equal(new Vector2(0.5f, 0.5f), quad.Pivot);
        // "rect" counts rows from the image's top; the sprite's rect counts them from the bottom.
        Assert.Equal(new Rect(1, 1, 1, 1), green.Rect);
        Assert.Equal(1f, green.PixelsPerUnit);
        // The sprite covers the right column and the top row. Its top-left corner therefore has U
        // = 1/2 and V = 0, as V counts down from the image's top.
        Assert.Equal(new Vector2(0.5f, 0f), green.Uv(0f, 1f));
        Assert.Equal(Color.Green, green.Texture.GetPixel((int)green.Rect.X, (int)green.Rect.Y));
        Assert.Empty(_host.Errors);
    }

    [Theory]
    [InlineData("nowhere")]
    [InlineData("broken")]
    [InlineData("gone")]
    public void A_missing_sprite_or_unreadable_image_gives_null_and_one_log_line(string name)
    {
        var sprites = _host.Engine.Sprites;

        Assert.Null(sprites.Get(name));
        // The repeated lookup must stay silent, so the single error below also proves that the
        // failure is remembered.
        Assert.Null(sprites.Get(name));

        Assert.Single(_host.Errors);
        Assert.NotNull(sprites.Get("quad"));
    }

    [Fact]
    public void Without_a_manifest_every_lookup_is_null_and_the_fault_is_logged_once()
    {
        // The root points one folder too deep, so sprites.json is not found there.
        using var host = new TestHost(new TestHostOptions { ResourcesRoot = Path.Combine(FixtureRoot, "Sprites") });

        Assert.Null(host.Engine.Sprites.Get("quad"));
        Assert.Null(host.Engine.Sprites.Get("other"));

        Assert.Contains(host.Errors, e => e.Contains("sprites.json", StringComparison.Ordinal));
        // One error for the manifest and one for each of the two names.
        Assert.Equal(3, host.Errors.Count());
    }
}
