namespace BounceFlip.Engine;

/// <summary>Text resources and object templates by resource path, for game code.</summary>
public static class Resources
{
    public static string? LoadText(string path) => Runtime.Current.Resources.LoadText(path);

    public static Template? LoadTemplate(string path) => Runtime.Current.Templates.Get(path);

    public static GameObject? Instantiate(string path, Transform? parent = null) => Runtime.Current.Templates.Instantiate(path, parent);
}
