/*
 * Checks Texture against a small PNG fixture: pixel order and clamping, version counting, lazy
 * decoding, refusal of bad bytes and the release of pixel memory. An eagerly decoded texture
 * serves as the reference, and deferred or file-backed ones are compared with it. IsDecoded shows
 * at which read the full decode happens, so the order of reads and checks inside a test matters.
 * The queue of background-decoded textures is static and shared between textures, so the test that
 * reads it empties it first.
 */
using BounceFlip.Engine.Rendering;

namespace BounceFlip.Engine.Tests.Rendering;

public sealed class TextureTests
{
    private static readonly byte[] QuadPng = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Rendering", "Fixtures", "Sprites", "Tiles", "quad.png"));

    /// <summary>
    /// The fixture is 2×2 and y counts up from the bottom row. (1, 2) has y past the top and clamps
    /// to (1, 1), the green pixel; (-5, -5) clamps to (0, 0), the blue one.
    /// </summary>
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
        // Read before the write, because the check compares two counts of the same texture.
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
        // The size comparison above must not have triggered a decode; the GetPixel call below is
        // the first read that needs the pixels.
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
        // A deferred texture refuses bad bytes when it is created, not at its first read, because
        // it needs the size from them straight away.
        Assert.Throws<InvalidDataException>(() => Texture.FromEncoded("not a png"u8.ToArray(), "junk"));
    }

    // A file cut short in its image data: the decoder's own reason comes out of a fixed buffer of NULs, which must
    // not reach the log as they are.
    [Fact]
    public void A_damaged_image_is_refused_with_a_printable_reason()
    {
        var cut = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Rendering", "Fixtures", "Sprites", "Tiles", "quad.png"));
        // The first half keeps the start of the file, so the failure comes from the missing rest
        // and not from an unknown format.
        cut = cut[..(cut.Length / 2)];

        var e = Assert.Throws<InvalidDataException>(() => Texture.Decode(cut, "cut"));

        Assert.DoesNotContain(e.Message, char.IsControl);
        // The \S demands a visible character after the colon, so an empty reason fails as well as
        // one full of control characters.
        Assert.Matches(@"not a readable image: \S", e.Message);
    }

    private static string QuadPath => Path.Combine(AppContext.BaseDirectory, "Rendering", "Fixtures", "Sprites", "Tiles", "quad.png");

    [Fact]
    public void A_file_texture_reads_its_top_row_without_decoding_and_gives_its_pixels_up_once_uploaded()
    {
        var eager = Texture.Decode(QuadPng, "quad");
        var texture = Texture.FromEncodedFile(QuadPath, "quad");

        Assert.Equal(eager.GetPixel(0, texture.Height - 1), texture.GetPixel(0, texture.Height - 1));
        // Height + 3 clamps to the top row, so this read too is answered without a full decode.
        Assert.Equal(eager.GetPixel(1, texture.Height + 3), texture.GetPixel(1, texture.Height + 3));
        Assert.False(texture.IsDecoded); // the top row came on its own

        // Hands the whole pixel array to the caller, after which the texture counts as not
        // decoded. The next read of a lower row has to go back to the file.
        Assert.True(texture.TryTakePixels(out var taken));
        Assert.Equal(eager.Pixels.ToArray(), taken);
        Assert.False(texture.IsDecoded);
        Assert.Equal(eager.GetPixel(0, 0), texture.GetPixel(0, 0)); // decoded again from the file
    }

    [Fact]
    public void A_file_texture_decodes_on_a_worker_when_asked_and_is_offered_for_upload_but_not_once_its_pixels_were_handed_over()
    {
        var eager = Texture.Decode(QuadPng, "quad");
        var texture = Texture.FromEncodedFile(QuadPath, "quad");

        // Empties the shared queue, since a texture left there by earlier work would be returned
        // below in place of this one.
        while (Texture.TryTakeBackgroundDecoded(out _))
        {
        }
        texture.DecodeInBackground();
        // The decode runs on another thread, so the test polls for up to ten seconds and stops as
        // soon as it is done.
        Assert.True(SpinWait.SpinUntil(() => texture.IsDecoded, TimeSpan.FromSeconds(10)));
        Assert.Equal(eager.Pixels.ToArray(), texture.Pixels.ToArray());
        // Offered once to the host, which uploads it ahead of its first drawing.
        Assert.True(Texture.TryTakeBackgroundDecoded(out var decoded));
        Assert.Same(texture, decoded);
        Assert.False(Texture.TryTakeBackgroundDecoded(out _));

        Assert.True(texture.TryTakePixels(out _));
        // The pixels have been handed over, so this request must do nothing: no new decode and no
        // second offer for upload.
        texture.DecodeInBackground();
        // Passes when the 200 ms run out without a decode, so this line spends the full wait on a
        // good run.
        Assert.False(SpinWait.SpinUntil(() => texture.IsDecoded, TimeSpan.FromMilliseconds(200)));
        Assert.False(Texture.TryTakeBackgroundDecoded(out _));
        var inMemory = Texture.FromEncoded(QuadPng, "quad");
        inMemory.DecodeInBackground(); // not a file: decoded where it is first read
        Assert.False(inMemory.IsDecoded);
    }

    [Fact]
    public void Only_an_unchanged_file_texture_gives_its_pixels_up()
    {
        var changed = Texture.FromEncodedFile(QuadPath, "quad");
        // The pixels now differ from the file, so giving them up and decoding again would lose the
        // red pixel. The last check reads it back.
        changed.SetPixel(0, 0, Color.Red);

        Assert.False(changed.TryTakePixels(out _));
        Assert.False(Texture.FromEncoded(QuadPng, "quad").TryTakePixels(out _));
        Assert.False(new Texture(2, 2).TryTakePixels(out _));
        Assert.Equal(Color.Red, changed.GetPixel(0, 0));
    }
}
