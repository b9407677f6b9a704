namespace BounceFlip.Engine;

/// <summary>Object templates by resource path ("Prefabs/ScreenFader").</summary>
public sealed class TemplateRegistry
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);
    private readonly Logger _log;

    internal TemplateRegistry(Logger log) => _log = log;

    public void Register(string path, Func<Transform?, GameObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        _templates[path] = new Template(path, build);
    }

    public bool Contains(string path) => _templates.ContainsKey(path);

    /// <summary>The template at <paramref name="path"/>, or null (logged) when none is registered.</summary>
    public Template? Get(string path)
    {
        if (_templates.TryGetValue(path, out var t)) return t;
        _log.Error($"No object template is registered at '{path}'.");
        return null;
    }

    /// <summary>Instantiates the template at <paramref name="path"/>; null (logged) when there is none.</summary>
    public GameObject? Instantiate(string path, Transform? parent = null) => Get(path)?.Instantiate(parent);
}
