/*
 * Checks which sprite renderers are collected and in what order, and the exact screen corners and
 * texture coordinates of a drawn sprite. Make gives the renderers one shared sprite, so they
 * differ only in name, order and what a test changes afterwards.
 */
using System.Numerics;
using BounceFlip.Engine.Rendering;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.Rendering;

public sealed class SpriteRendererTests : IDisposable
{
    private readonly TestHost _host = new();
    /// <summary>
    /// 20 × 10 pixels at 10 pixels per unit make 2 × 1 world units, with the pivot in the
    /// bottom-left corner.
    /// </summary>
    private readonly Sprite _sprite = new("box", new Texture(20, 10), new Rect(0, 0, 20, 10), new Vector2(0f, 0f), 10f);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Visible_renderers_are_listed_by_sorting_order_then_creation_order()
    {
        SpriteRenderer back = null!, frontA = null!, frontB = null!, hidden = null!, inactive = null!, empty = null!;
        _host.LoadScene(_ =>
        {
            // Created before "back" on purpose, so that creation order alone would give the wrong
            // list.
            frontA = Make("frontA", 5);
            back = Make("back", -1);
            frontB = Make("frontB", 5);
            hidden = Make("hidden", 0);
            inactive = Make("inactive", 0);
            empty = Make("empty", 0);
        });
        hidden.Enabled = false;
        inactive.GameObject.SetActive(false);
        empty.Sprite = null;

        var names = _host.Engine.Rendering.CollectRenderers().ToArray().Select(r => r.GameObject.Name);

        // A disabled renderer, an inactive object and a missing sprite are three separate reasons
        // to be left out.
        Assert.Equal(["back", "frontA", "frontB"], names);
    }

    [Fact]
    public void A_sprite_is_drawn_at_its_pivot_in_world_units_and_flips_about_the_pivot()
    {
        SpriteRenderer renderer = null!;
        _host.LoadScene(_ =>
        {
            new GameObject("cam").AddComponent<Camera>().OrthographicSize = 9.6f; // 100 screen px per unit at 1920 high
            renderer = Make("box", 0);
            renderer.Transform.Position = new Vector3(1f, 0f, 0f);
        });

        var list = _host.Engine.Rendering.BuildWorldDrawList();
        var quad = list.Vertices.ToArray();
        Assert.Single(list.Commands.ToArray());
        // The pivot at world X = 1 lies 100 pixels right of the centre: 540 + 100 = 640.
        Assert.Equal(new Vector2(640f, 960f), quad[0].Position);  // bottom-left on the pivot
        Assert.Equal(new Vector2(840f, 1060f), quad[2].Position); // 2 × 1 units
        Assert.Equal(new Vector2(0f, 1f), quad[0].Uv);

        renderer.FlipX = true;
        quad = _host.Engine.Rendering.BuildWorldDrawList().Vertices.ToArray();
        // Mirrored about the pivot, the sprite now reaches 200 pixels to the left: 640 - 200 =
        // 440. Vertex 0 remains the left corner and takes the texture's right edge, U = 1.
        Assert.Equal(new Vector2(440f, 960f), quad[0].Position);
        Assert.Equal(new Vector2(1f, 1f), quad[0].Uv);
    }

    private SpriteRenderer Make(string name, int order)
    {
        var r = new GameObject(name).AddComponent<SpriteRenderer>();
        r.Sprite = _sprite;
        r.SortingOrder = order;
        return r;
    }
}
