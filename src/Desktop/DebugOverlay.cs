using System.Globalization;
using System.Text;
using BounceFlip.Desktop.Rendering;
using BounceFlip.Engine;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace BounceFlip.Desktop;

/// <summary>
/// F3's corner of figures for whoever tunes the game: frame time, managed bytes allocated in the last frame, the
/// objects and per-frame behaviours, and the draw calls. Drawn in window pixels with the host's own font. Off by
/// default; when off it costs one test a frame, and when on it writes into one reused buffer.
/// </summary>
internal sealed class DebugOverlay
{
    private const float TextSize = 16f;
    private const float Margin = 6f;
    private static readonly Color Panel = new(0, 0, 0, 170); // black: the same premultiplied
    private static readonly Color Text = Color.White;

    private readonly Runtime _engine;
    private readonly StringBuilder _text = new(256);
    private readonly FrameAllocationMeter _allocations;
    private double _worstMilliseconds;
    private double _worstShown;
    private double _windowStart;

    public DebugOverlay(Runtime engine, FrameAllocationMeter allocations)
    {
        _engine = engine;
        _allocations = allocations;
    }

    public bool Visible { get; private set; }

    public void Toggle()
    {
        Visible = !Visible;
        _worstMilliseconds = _worstShown = 0;
        _windowStart = _engine.Time.RealtimeSinceStartupAsDouble;
        _engine.Log.Info(Visible ? "Debug overlay on (F3 hides it)." : "Debug overlay off.");
    }

    /// <summary>Draws over the whole window, after the game's frame; <paramref name="drawCalls"/> are the game's.</summary>
    /// <param name="covered">Whether an opaque picture covered the whole game area (nothing under it was drawn).</param>
    public void Draw(QuadBatch batch, FontLibrary fonts, int windowWidth, int windowHeight, int drawCalls, bool covered)
    {
        if (!Visible) return;
        // Everything the last whole frame allocated on this thread (the engine, the game, the host, this overlay).
        var lastFrameBytes = _allocations.LastFrameBytes;

        var frameMs = _engine.Time.UnscaledDeltaTime * 1000.0;
        _worstMilliseconds = Math.Max(_worstMilliseconds, frameMs);
        var now = _engine.Time.RealtimeSinceStartupAsDouble;
        if (now - _windowStart >= 1.0)
        {
            _worstShown = _worstMilliseconds;
            _worstMilliseconds = 0;
            _windowStart = now;
        }

        var inv = CultureInfo.InvariantCulture;
        _text.Clear();
        _text.Append(inv, $"frame {frameMs:0.0} ms (worst {_worstShown:0.0} ms in the last second)\n");
        _text.Append(inv, $"allocated {lastFrameBytes} B last frame\n");
        _text.Append(inv, $"objects {CountObjects()}, behaviours {_engine.BehaviourCount}\n");
        _text.Append(inv, $"draw calls {drawCalls}");
        if (covered) _text.Append(", an opaque picture covers the area");

        if (fonts.Font(TextSize, out var scale) is { } font)
        {
            var size = font.MeasureString(_text) * scale;
            batch.Begin(windowWidth, windowHeight, Point.Zero);
            var right = Margin * 2 + size.X;
            var bottom = Margin * 2 + size.Y;
            batch.Add(batch.White, Corner(0, bottom, Panel), Corner(0, 0, Panel), Corner(right, 0, Panel), Corner(right, bottom, Panel));
            font.DrawText(batch, _text, new Vector2(Margin, Margin), Text, 0f, Vector2.Zero, new Vector2(scale));
            batch.End();
        }
    }

    private int CountObjects() => Count(_engine.Scenes.Active.RootObjects) + Count(_engine.Scenes.Persistent.RootObjects);

    private static int Count(IReadOnlyList<GameObject> roots)
    {
        var n = 0;
        for (var i = 0; i < roots.Count; i++) n += Count(roots[i].Transform);
        return n;
    }

    private static int Count(Transform t)
    {
        var n = 1;
        var children = t.Children;
        for (var i = 0; i < children.Count; i++) n += Count(children[i]);
        return n;
    }

    private static VertexPositionColorTexture Corner(float x, float y, Color color) => new(new Vector3(x, y, 0f), color, Vector2.Zero);
}
