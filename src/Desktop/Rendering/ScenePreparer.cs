using System.Diagnostics;
using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using Microsoft.Xna.Framework.Graphics;

namespace BounceFlip.Desktop.Rendering;

/// <summary>
/// Readies what a scene can show before it shows it, so that a text or a picture appearing later in play (a landing's
/// grade, a panel opening) costs its frame nothing: every picture of the scene's images, sprites and particles is
/// decoded and uploaded; for every text size the scene's labels use (shown or not) the game's texts are run through
/// the font, which rasterises their glyphs and meets their metrics and kerning pairs (numbers' too; layout measures at
/// the same sizes); the sounds loaded so far get
/// their buffers; the UI draw list gets room for all of the scene's widgets shown at once. It runs at a scene's second drawn frame (the first one, which a new scene or the window's first frame
/// must show at once, draws only what it shows), and again once a new window size has held for a moment.
/// </summary>
internal sealed class ScenePreparer
{
    private const double ResizeSettleSeconds = 0.3;
    // Digits and the signs numbers and counters are written with, whatever the language.
    private const string NumberCharacters = "0123456789+-x×%:/.,!?()' ";

    private readonly Runtime _engine;
    private readonly GraphicsDevice _device;
    private readonly TextureCache _textures;
    private readonly FontLibrary _regular;
    private readonly FontLibrary _bold;
    private readonly List<GameObject> _roots = new();
    private readonly HashSet<Canvas> _seen = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(bool Bold, int Size)> _sizes = new();
    private readonly System.Text.StringBuilder _text = new(16 * 1024);
    private readonly System.Text.StringBuilder _line = new(64);
    private readonly System.Text.StringBuilder _numbers = Numbers();
    private readonly HashSet<(bool Bold, int Size)> _numbersMeasured = new();
    private readonly HashSet<(bool Bold, int Size)> _charactersMeasured = new();
    private readonly HashSet<char> _distinct = new();
    private readonly System.Text.StringBuilder _characters = new(256);
    private Scene? _scene;
    private int _width;
    private int _height;
    private double _resizedAt = double.NaN;
    private bool _pending;

    public ScenePreparer(Runtime engine, GraphicsDevice device, TextureCache textures, FontLibrary regular, FontLibrary bold)
    {
        _engine = engine;
        _device = device;
        _textures = textures;
        _regular = regular;
        _bold = bold;
    }

    /// <summary>The game's texts in the current language, one a line (read at every preparation).</summary>
    public Func<string>? Texts { get; set; }

    /// <summary>
    /// Notes a new scene (its first drawn frame), or prepares the scene noted the frame before, or one whose area has
    /// a new size that has held for a moment, or a canvas made after the scene (a dialog) as it first draws.
    /// </summary>
    /// <returns>Whether this frame did the work of a load (a new scene's first frame, or a preparation).</returns>
    public bool Update(int width, int height)
    {
        var scene = _engine.Scenes.Active;
        if (!ReferenceEquals(scene, _scene))
        {
            _scene = scene;
            _pending = true;
            return true;
        }
        var now = _engine.Time.RealtimeSinceStartupAsDouble;
        if (!_pending && (width != _width || height != _height))
        {
            // Every frame of a drag has a new size: wait until it stops, meanwhile glyphs come as they are drawn.
            if (double.IsNaN(_resizedAt)) _resizedAt = now;
            if (now - _resizedAt >= ResizeSettleSeconds) _pending = true;
        }
        if (_pending)
        {
            _pending = false;
            _resizedAt = double.NaN;
            _width = width;
            _height = height;
            _seen.Clear();
            _roots.Clear();
            _engine.Scenes.GetRoots(_roots);
            Prepare("Scene '" + scene.Name + "'");
            _engine.UI.ReserveDrawRoom(_roots);
            return true;
        }
        _roots.Clear();
        foreach (var canvas in _engine.UI.Canvases)
            if (!_seen.Contains(canvas)) _roots.Add(canvas.GameObject);
        if (_roots.Count == 0) return false;
        Prepare("A new canvas in '" + scene.Name + "'");
        _roots.Clear();
        _engine.Scenes.GetRoots(_roots);
        _engine.UI.ReserveDrawRoom(_roots);
        return true;
    }

    // Readies what lies under _roots (shown or not); every canvas found there counts as seen.
    private void Prepare(string what)
    {
        var started = Stopwatch.GetTimestamp();
        _sizes.Clear();
        _text.Clear();
        _text.Append(_numbers).Append(Texts?.Invoke()).Append('\n');
        _distinct.Clear();
        _characters.Clear();
        _charactersMeasured.Clear();
        for (var i = 0; i < _text.Length; i++)
            if (_text[i] != '\n' && _distinct.Add(_text[i])) _characters.Append(_text[i]);
        var pictures = 0;
        foreach (var root in _roots)
        {
            foreach (var component in root.GetComponentsInChildren<Component>(includeInactive: true))
            {
                switch (component)
                {
                    case Canvas canvas:
                        _seen.Add(canvas);
                        break;
                    case Label label:
                        var scale = CanvasScale(label);
                        _sizes.Add((label.Bold, (int)MathF.Round(label.UsedFontSize * scale)));
                        _text.Append(label.TextSpan).Append('\n');
                        if (label.BestFit) PrepareBestFit(label, scale);
                        break;
                    case Image { Sprite: { } sprite }:
                        pictures += Upload(sprite.Texture);
                        break;
                    case SpriteRenderer { Sprite: { } sprite }:
                        pictures += Upload(sprite.Texture);
                        break;
                    case ParticleEmitter { Sprite: { } sprite }:
                        pictures += Upload(sprite.Texture);
                        break;
                }
            }
        }
        _engine.Audio.PrepareLoaded();
        foreach (var (bold, size) in _sizes)
        {
            if (size < 1) continue;
            (bold ? _bold : _regular).Prepare(_device, _text, size);
            // Line heights are read from the regular face whatever the label's.
            _regular.Font(size, out _);
        }
        var ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        _engine.Log.Debug(string.Create(CultureInfo.InvariantCulture,
            $"{what} prepared at {_width}x{_height}: {_sizes.Count} text sizes, {_text.Length} characters of text, {pictures} new pictures, in {ms:0.0} ms."));
    }

    // A best fit tries sizes across its range to lay its text out (again when its box first gets its real size, as a
    // hidden panel opens, and whenever its text changes: a countdown): its text and the numbers are measured at each.
    private void PrepareBestFit(Label label, float scale)
    {
        _line.Clear();
        _line.Append(label.TextSpan);
        var low = Math.Max(1, (int)MathF.Floor(MathF.Min(label.MinFontSize, label.MaxFontSize) * scale));
        var high = Math.Min(512, (int)MathF.Ceiling(MathF.Max(label.MinFontSize, label.MaxFontSize) * scale));
        var fonts = label.Bold ? _bold : _regular;
        for (var size = low; size <= high; size++)
        {
            fonts.PrepareMeasuring(_line, size);
            // The label may show another text later (a theme's name as a browser pages): every character of the
            // language is measured at each size too.
            if (_charactersMeasured.Add((label.Bold, size))) fonts.PrepareMeasuring(_characters, size);
            if (_numbersMeasured.Add((label.Bold, size))) fonts.PrepareMeasuring(_numbers, size);
            _regular.Font(size, out _);
        }
    }

    private int Upload(BounceFlip.Engine.Rendering.Texture texture)
    {
        var had = _textures.Has(texture);
        _textures.Get(texture);
        return had ? 0 : 1;
    }

    // Numbers: every pair of their signs, a line each (a line break starts kerning afresh).
    private static System.Text.StringBuilder Numbers()
    {
        var numbers = new System.Text.StringBuilder(NumberCharacters.Length * NumberCharacters.Length * 3);
        foreach (var a in NumberCharacters)
            foreach (var b in NumberCharacters) numbers.Append(a).Append(b).Append('\n');
        return numbers;
    }

    // Pixels per canvas unit of the label's canvas, also while that canvas is hidden (its scaler is asked).
    private float CanvasScale(Label label)
    {
        Canvas? top = null;
        for (var t = label.Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) top = c;
        if (top is null) return 1f;
        if (top.IsActiveAndEnabled) return top.ScaleFactor;
        var input = _engine.Input;
        return top.GetComponent<CanvasScaler>() is { Enabled: true } scaler ? scaler.ComputeScale(input.ScreenWidth, input.ScreenHeight) : 1f;
    }
}
