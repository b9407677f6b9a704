namespace BounceFlip.Engine;

/// <summary>An object template: a builder registered under a resource path, instantiated on demand.</summary>
public sealed class Template
{
    private readonly Func<Transform?, GameObject> _build;

    internal Template(string path, Func<Transform?, GameObject> build)
    {
        Path = path;
        _build = build;
    }

    public string Path { get; }

    /// <summary>Builds a new instance under <paramref name="parent"/> (or at the scene root); its components wake once it is whole.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var lifecycle = Runtime.Current.Lifecycle;
        lifecycle.BeginConstruction();
        try
        {
            return _build(parent);
        }
        finally
        {
            lifecycle.EndConstruction();
        }
    }
}
