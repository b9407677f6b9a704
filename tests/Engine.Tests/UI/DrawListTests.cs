/*
 * Checks the draw list that the UI builds from its canvases: opacity, fills, nine-slicing,
 * clipping, order and memory use. Scene loads a canvas filled by the test and runs one frame;
 * BuildDrawList then turns it into commands, each pointing at a range of vertices, four to a quad.
 * Command finds the command of a given component, and QuadArea measures what was covered. The last
 * two tests build the list repeatedly, or after reserving room, and check that this allocates
 * nothing.
 */
using System.Numerics;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.UI;

public sealed class DrawListTests : IDisposable
{
    private readonly TestHost _host = new();
    private RectTransform _canvas = null!;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Group_opacities_multiply_down_to_labels_and_images()
    {
        // Set inside the build callback, which has run by the time Scene returns; the null! is
        // just a placeholder until then.
        Label label = null!;
        Image image = null!;
        Scene(canvas =>
        {
            var outer = UIFactory.Create("Outer", canvas).Stretch();
            outer.Add<CanvasGroup>().Alpha = 0.5f;
            var inner = UIFactory.Create("Inner", outer).Stretch();
            inner.Add<CanvasGroup>().Alpha = 0.5f;
            label = UIFactory.CreateLabel("Score", inner, "120", 40f);
            image = UIFactory.CreateImage("Glow", inner, color: new Color(1f, 1f, 1f, 0.8f));
        });

        var list = _host.Engine.UI.BuildDrawList();

        // Two groups at 0.5 give 0.25. A label carries it in the command's colour.
        Assert.Equal(0.25f, Command(list, label).Color.A, 4);
        // An image carries it in its vertices, multiplied by its own alpha: 0.25 · 0.8 = 0.2.
        Assert.Equal(0.2f, list.Vertices[Command(list, image).VertexStart].Color.A, 4);
    }

    /// <summary>
    /// The origin picks the side the fill grows from: 0 is left or bottom, 1 is right or top. The
    /// last four numbers are the drawn part's lower-left and upper-right corners in the 100×100
    /// image.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0f, 0f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 50f, 0f, 100f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 0f, 0f, 100f, 50f)]
    [InlineData(FillMethod.Vertical, 1, 0f, 50f, 100f, 100f)]
    public void A_half_linear_fill_draws_half_the_quad_with_half_the_texture(FillMethod method, int origin, float x0, float y0, float x1, float y1)
    {
        var image = FilledImage(method, origin, 0.5f);

        var list = _host.Engine.UI.BuildDrawList();
        var cmd = Command(list, image);
        var quad = list.Vertices.Slice(cmd.VertexStart, cmd.VertexCount);

        Assert.Equal(4, quad.Length);
        var origin2 = new Vector2(490f, 910f); // the 100×100 image's bottom-left on screen
        // Vertex 0 is the quad's bottom-left corner and vertex 2 its top-right, so these two fix
        // the whole rectangle.
        Assert.Equal(origin2 + new Vector2(x0, y0), quad[0].Position);
        Assert.Equal(origin2 + new Vector2(x1, y1), quad[2].Position);
        // V runs downwards while the screen's y runs upwards, hence 1 - y: the bottom edge has V =
        // 1. A half fill must cut the texture too, not squeeze all of it into half the space.
        Assert.Equal(new Vector2(x0 / 100f, 1f - y0 / 100f), quad[0].Uv);
        Assert.Equal(new Vector2(x1 / 100f, 1f - y1 / 100f), quad[2].Uv);
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.1f, 0.09082)] // tan(36°) / 8: a sweep area is not linear in angle on a square
    [InlineData(0.125f, 0.125f)]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0.6f, 0.59082f)]  // two quarters and the same 36° wedge
    [InlineData(1f, 1f)]
    public void A_radial_fill_covers_the_swept_part_of_the_rectangle(float fill, float area)
    {
        var image = FilledImage(FillMethod.Radial360, 0, fill);

        var list = _host.Engine.UI.BuildDrawList();
        // Adds up the image's commands directly instead of using Command, which throws when
        // nothing was drawn, as may happen at fill 0.
        var covered = 0f;
        var vertices = list.Vertices;
        foreach (var cmd in list.Commands)
        {
            if (cmd.Source != image) continue;
            // Each group of four vertices is one quad, and a radial fill may need several of them.
            for (var i = cmd.VertexStart; i < cmd.VertexStart + cmd.VertexCount; i += 4) covered += QuadArea(vertices.Slice(i, 4));
        }

        Assert.Equal(area, covered / (100f * 100f), 3);
    }

    [Fact]
    public void A_clockwise_quarter_from_the_bottom_covers_the_lower_left_quarter()
    {
        var image = FilledImage(FillMethod.Radial360, 0, 0.25f);

        var list = _host.Engine.UI.BuildDrawList();
        var quad = list.Vertices.Slice(Command(list, image).VertexStart, 4).ToArray();

        // The centre of the image is (540, 960), so each vertex must lie left of it and below it.
        // The 0.01 allows for rounding in the sweep.
        Assert.All(quad, v => Assert.True(v.Position.X <= 540.01f && v.Position.Y <= 960.01f));
        Assert.Contains(quad, v => v.Position == new Vector2(490f, 910f));
    }

    [Fact]
    public void Nine_slice_keeps_its_corners_and_stretches_the_rest()
    {
        var texture = new Texture(30, 30);
        // The last vector is the border: 10 pixels on each side of a 30×30 texture, which cuts it
        // into nine equal patches.
        var sprite = new Sprite("frame", texture, new Rect(0, 0, 30, 30), new Vector2(0.5f, 0.5f), 100f, new Vector4(10f, 10f, 10f, 10f));
        Image image = null!;
        Scene(canvas =>
        {
            image = UIFactory.CreateImage("Frame", canvas, sprite);
            image.Type = ImageType.Sliced;
            // Placed at the screen's corner, so vertex positions can be read as distances from the
            // image's own corner.
            image.RectTransform.Place(UIAnchor.BottomLeft, Vector2.Zero, new Vector2(300f, 90f));
        });

        var list = _host.Engine.UI.BuildDrawList();
        var cmd = Command(list, image);
        var v = list.Vertices.Slice(cmd.VertexStart, cmd.VertexCount);

        // Patches come row by row from the bottom-left, four vertices each, so patch p starts at
        // index 4p: 0 is the bottom-left corner, 1 the bottom edge and 8 the top-right corner.
        Assert.Equal(9 * 4, v.Length);
        Assert.Equal(new Vector2(10f, 10f), v[2].Position);                  // bottom-left corner: 10×10 px of screen
        Assert.Equal(1f / 3f, v[2].Uv.X, 4);                                 // and exactly its 10×10 px of texture
        Assert.Equal(2f / 3f, v[2].Uv.Y, 4);
        Assert.Equal(new Vector2(290f, 80f), v[8 * 4].Position);             // top-right corner starts 10 px in
        Assert.Equal(new Vector2(290f, 10f), v[1 * 4 + 2].Position);         // the bottom edge stretches

        // Without the centre, eight patches remain. The list is built again without a frame in
        // between, so the change must be picked up by the build itself.
        image.FillCenter = false;
        list = _host.Engine.UI.BuildDrawList();
        Assert.Equal(8 * 4, Command(list, image).VertexCount);
    }

    [Fact]
    public void Children_of_a_mask_carry_its_clip_and_hidden_ones_are_left_out()
    {
        Image inside = null!, outside = null!, mask = null!;
        Scene(canvas =>
        {
            mask = UIFactory.CreateImage("Viewport", canvas);
            mask.RectTransform.Place(UIAnchor.BottomLeft, new Vector2(100f, 100f), new Vector2(200f, 200f));
            mask.RectTransform.Add<Mask>();
            inside = UIFactory.CreateImage("Row1", mask.RectTransform);
            outside = UIFactory.CreateImage("Row9", mask.RectTransform);
            // Moves the row 400 px down, far outside a viewport 200 px high.
            outside.RectTransform.At(new Vector2(0f, -400f));
        });

        var list = _host.Engine.UI.BuildDrawList();

        // The mask clips its children but not its own image.
        Assert.False(Command(list, mask).Clipped);
        Assert.True(Command(list, inside).Clipped);
        // The clip is the mask's rectangle in screen coordinates.
        Assert.Equal(new Rect(100f, 100f, 200f, 200f), Command(list, inside).Clip);
        Assert.DoesNotContain(list.Commands.ToArray(), c => c.Source == outside);
    }

    [Fact]
    public void Canvases_draw_by_sorting_order_and_each_tree_depth_first()
    {
        Scene(canvas =>
        {
            var a = UIFactory.CreateImage("a", canvas).RectTransform;
            UIFactory.CreateImage("a1", a);
            UIFactory.CreateImage("b", canvas);
            // Created before the canvas that must be drawn first, so creation order alone cannot
            // give the expected result.
            var over = UIFactory.CreateCanvas("Over", sortingOrder: 5);
            UIFactory.CreateImage("c", over);
            var under = UIFactory.CreateCanvas("Under", sortingOrder: -5);
            UIFactory.CreateImage("d", under);
        });

        // Commands is a span, which LINQ cannot read, so it is copied to an array. The sources in
        // this scene are components, which makes the cast valid.
        var names = _host.Engine.UI.BuildDrawList().Commands.ToArray().Select(c => ((Component)c.Source!).GameObject.Name);

        // The canvas from Scene comes between orders -5 and 5. Within it, a1 follows its parent a
        // before the next sibling b.
        Assert.Equal(["d", "a", "a1", "b", "c"], names);
    }

    [Fact]
    public void Frames_of_a_screen_being_dragged_and_drawn_allocate_nothing()
    {
        Scene(canvas =>
        {
            UIFactory.CreateButton("Play", canvas, text: "PLAY").RectTransform.Place(UIAnchor.Center, Vector2.Zero, new(400f, 150f));
            var scroll = UIFactory.CreateScrollView("List", canvas);
            scroll.RectTransform.Place(UIAnchor.Bottom, new(0f, 50f), new(900f, 600f));
            // Ten rows of 100 px are taller than the 600 px list, so a drag really scrolls.
            for (var i = 0; i < 10; i++)
                UIFactory.CreateButton("Row", scroll.Content!, text: "Row text that wraps onto two lines").RectTransform.Add<LayoutElement>().PreferredHeight = 100f;
            FilledImage(FillMethod.Radial360, 2, 0.7f, canvas);
            new GameObject("cam").AddComponent<Camera>();
            var sparks = new GameObject("sparks").AddComponent<ParticleEmitter>();
            // Particles live 100 s, so none expires during the test's 80 frames and the drawn
            // amount stays steady.
            sparks.LifetimeMin = sparks.LifetimeMax = 100f;
            sparks.Emit(30);
        });
        var engine = _host.Engine;
        // Created once, outside the measured loop, because a new delegate per frame would itself
        // count as an allocation.
        Action draw = () =>
        {
            engine.Rendering.BuildWorldDrawList();
            engine.UI.BuildDrawList();
        };
        void Frame(float y)
        {
            _host.MovePointer(new Vector2(540f, y));
            engine.Frame(1f / 60f, draw);
        }
        // Lands inside the scroll view, so the pointer moves that follow drag the list.
        _host.Press(new Vector2(540f, 300f));
        // Warm-up frames: buffers may grow and the drag begins before the count is taken.
        for (var i = 0; i < 20; i++) Frame(300f + i);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Keeps the pointer between 320 and 338 and jumps back every seven frames, so the list is
        // dragged both ways.
        for (var i = 0; i < 60; i++) Frame(320f + i % 7 * 3f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_hidden_panel_shown_after_its_room_was_reserved_draws_without_growing_the_list()
    {
        GameObject panel = null!;
        Scene(canvas =>
        {
            var rt = UIFactory.Create("Panel", canvas).Stretch();
            for (var i = 0; i < 160; i++)
            {
                // A grid of 16 columns and 10 rows, 60 px apart. i / 16 is an integer division and
                // gives the row.
                var at = new Vector2(i % 16 * 60f - 450f, i / 16 * 60f - 300f);
                UIFactory.CreateImage("Tile", rt).RectTransform.Place(UIAnchor.Center, at, new(50f, 50f));
                UIFactory.CreateLabel("Caption", rt, "Prize", 24f).RectTransform.Place(UIAnchor.Center, at, new(50f, 30f));
            }
            panel = rt.GameObject;
            // Hidden before the first build, so that build cannot size the list for the panel's
            // contents.
            panel.SetActive(false);
        });
        var engine = _host.Engine;
        engine.UI.BuildDrawList();
        var roots = new List<GameObject>();
        engine.Scenes.GetRoots(roots);
        // Takes the scene's root objects and makes room for what lies beneath them, the hidden
        // panel included. It must run before the panel is shown, or the build below would have to
        // grow the arrays.
        engine.UI.ReserveDrawRoom(roots);

        panel.SetActive(true);
        // The frame after showing the panel runs before the count starts, so its own allocations
        // are left out and only the build is measured.
        _host.Step();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var list = engine.UI.BuildDrawList();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards the test itself: with a smaller panel the first arrays would be large enough and
        // the zero below would prove nothing. The 160 tiles alone need 640 vertices.
        Assert.True(list.Commands.Length > 64 && list.Vertices.Length > 512, "the panel outgrows the list's first arrays");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Creates a filled image in a scene of its own, or under the given parent when the caller is
    /// already building a scene and must not load another.
    /// </summary>
    private Image FilledImage(FillMethod method, int origin, float amount, RectTransform? parent = null)
    {
        Image image = null!;
        void Build(RectTransform canvas)
        {
            image = UIFactory.CreateImage("Bar", canvas);
            image.Type = ImageType.Filled;
            image.FillMethod = method;
            image.FillOrigin = origin;
            image.FillAmount = amount;
        }
        if (parent is null) Scene(Build);
        else Build(parent);
        return image;
    }

    /// <summary>
    /// Loads a scene with one canvas, lets the test fill it and runs a frame, so a draw list can be
    /// built as soon as this returns.
    /// </summary>
    private void Scene(Action<RectTransform> build)
    {
        _host.LoadScene(_ =>
        {
            _canvas = UIFactory.CreateCanvas("UI");
            build(_canvas);
        });
        _host.Step();
    }

    /// <summary>
    /// Returns the first command whose source is this very object. It throws when there is none, so
    /// a missing drawing fails with the component named and not on an empty default command.
    /// </summary>
    private static DrawCommand Command(DrawList list, object source)
    {
        foreach (var c in list.Commands)
            if (c.Source == source) return c;
        throw new InvalidOperationException($"{source} drew nothing.");
    }

    /// <summary>
    /// Shoelace formula over the four corners in order: a 50×50 square sums to 5000 and gives 2500.
    /// Two corners on the same point add nothing, so a triangle stored as a quad is measured
    /// correctly.
    /// </summary>
    private static float QuadArea(ReadOnlySpan<DrawVertex> q)
    {
        var sum = 0f;
        for (var i = 0; i < 4; i++)
        {
            var a = q[i].Position;
            // The remainder joins the last corner back to the first, which closes the outline.
            var b = q[(i + 1) % 4].Position;
            sum += a.X * b.Y - b.X * a.Y;
        }
        // The sum's sign depends on whether the corners run clockwise or not, so it is dropped.
        return MathF.Abs(sum) / 2f;
    }

}
