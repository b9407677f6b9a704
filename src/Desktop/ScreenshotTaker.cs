using System.Globalization;
using BounceFlip.Engine;
using Microsoft.Xna.Framework.Graphics;

namespace BounceFlip.Desktop;

/// <summary>Saves the window's picture as PNG at requested times: "screenshot-1.50s.png" for 1.5 s.</summary>
internal sealed class ScreenshotTaker
{
    private readonly string _directory;
    private readonly IReadOnlyList<double> _times;
    private readonly Logger _log;
    private Color[] _pixels = [];
    private int _next;

    public ScreenshotTaker(string directory, IReadOnlyList<double> times, Logger log)
    {
        _directory = directory;
        _times = times;
        _log = log;
    }

    public static string FileName(double seconds) => string.Create(CultureInfo.InvariantCulture, $"screenshot-{seconds:0.00}s.png");

    public bool IsDue(double time) => _next < _times.Count && time >= _times[_next];

    /// <summary>Call after the frame is drawn and before it is presented; saves every shot that is due.</summary>
    /// <summary>Saves the screenshots due at <paramref name="time"/>; says whether it took one.</summary>
    public bool Capture(GraphicsDevice device, double time)
    {
        if (!IsDue(time)) return false;
        var pp = device.PresentationParameters;
        int width = pp.BackBufferWidth, height = pp.BackBufferHeight;
        if (_pixels.Length != width * height) _pixels = new Color[width * height];
        device.GetBackBufferData(_pixels);
        // The back buffer keeps blended alpha; a picture of the screen is opaque.
        for (var i = 0; i < _pixels.Length; i++) _pixels[i].A = 255;
        while (IsDue(time))
        {
            var path = Path.Combine(_directory, FileName(_times[_next]));
            _next++;
            try
            {
                Directory.CreateDirectory(_directory);
                using var texture = new Texture2D(device, width, height);
                texture.SetData(_pixels);
                using var file = File.Create(path);
                texture.SaveAsPng(file, width, height);
                _log.Info(string.Create(CultureInfo.InvariantCulture, $"Screenshot {width}x{height} at {time:0.000} s saved to {path}"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Screenshot {path} could not be saved: {e.Message}");
            }
        }
        return true;
    }
}
