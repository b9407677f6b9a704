using System.Runtime.InteropServices;

namespace BounceFlip.Engine.Rendering;

/// <summary>
/// The world's renderers and cameras. Each frame the host calls <see cref="BuildWorldDrawList"/> (after the UI's
/// <c>UISystem.BuildDrawList</c> is drawn over it): it clears to <see cref="Camera.BackgroundColor"/> of
/// <see cref="MainCamera"/>, then draws the list's quads in order. Nothing here allocates once the lists have grown.
/// </summary>
public sealed class RenderSystem
{
    private readonly List<Renderer> _renderers = new(64);
    private readonly List<Renderer> _sorted = new(64);
    private readonly List<Camera> _cameras = new(2);
    private readonly DrawList _world = new();
    private readonly Runtime _engine;
    private long _sequence;

    internal RenderSystem(Runtime engine) => _engine = engine;

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera, else null.</summary>
    public Camera? MainCamera
    {
        get
        {
            for (var i = 0; i < _cameras.Count; i++)
                if (_cameras[i].CompareTag(Camera.MainCameraTag)) return _cameras[i];
            return _cameras.Count > 0 ? _cameras[0] : null;
        }
    }

    /// <summary>Colour to clear the screen to: the main camera's background, black without a camera.</summary>
    public Color ClearColor => MainCamera?.BackgroundColor ?? Color.Black;

    /// <summary>
    /// Active renderers with something to draw (world ones only: particle emitters under a canvas draw with the UI),
    /// by sorting order then creation order. The storage is reused: valid until the next call.
    /// </summary>
    public ReadOnlySpan<Renderer> CollectRenderers()
    {
        _sorted.Clear();
        for (var i = 0; i < _renderers.Count; i++)
        {
            var r = _renderers[i];
            if (!r.IsActiveAndEnabled || !r.HasContent) continue;
            if (r is ParticleEmitter { InCanvas: true }) continue;
            _sorted.Add(r);
        }
        _sorted.Sort(ByOrder);
        return CollectionsMarshal.AsSpan(_sorted);
    }

    /// <summary>
    /// Every world sprite and particle as screen-pixel quads for <paramref name="camera"/> (default: the main camera)
    /// at the current screen size. Empty without a camera. The list is reused: valid until the next call.
    /// </summary>
    public DrawList BuildWorldDrawList(Camera? camera = null)
    {
        var width = _engine.Input.ScreenWidth;
        var height = _engine.Input.ScreenHeight;
        _world.Begin(width, height);
        camera ??= MainCamera;
        if (camera is null) return _world;
        var toScreen = camera.WorldToScreenMatrix(width, height);
        foreach (var renderer in CollectRenderers())
        {
            switch (renderer)
            {
                case SpriteRenderer s:
                    s.Draw(_world, toScreen);
                    break;
                case ParticleEmitter p:
                    var m = p.SimulatesLocally ? p.Transform.LocalToWorldMatrix * toScreen : toScreen;
                    p.Draw(_world, m, 1f);
                    break;
            }
        }
        return _world;
    }

    internal long NextSequence() => ++_sequence;

    internal void Add(Renderer renderer)
    {
        if (!_renderers.Contains(renderer)) _renderers.Add(renderer);
    }

    internal void Remove(Renderer renderer) => _renderers.Remove(renderer);

    internal void AddCamera(Camera camera)
    {
        if (!_cameras.Contains(camera)) _cameras.Add(camera);
    }

    internal void RemoveCamera(Camera camera) => _cameras.Remove(camera);

    // A cached delegate: sorting through an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Renderer> ByOrder = static (a, b) =>
    {
        var c = a.SortingOrder.CompareTo(b.SortingOrder);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    };
}
