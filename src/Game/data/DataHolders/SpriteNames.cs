namespace DataHolders;

/// <summary>
/// Sprite names built from an enumeration once: the lower-case member name plus a suffix, and the same with its
/// first letter upper case, indexed by member value.
/// </summary>
public sealed class SpriteNames
{
    private readonly string[] _lower;
    private readonly string[] _capitalised;

    private SpriteNames(string[] lower, string[] capitalised)
    {
        _lower = lower;
        _capitalised = capitalised;
    }

    public static SpriteNames Of<T>(string suffix) where T : struct, Enum
    {
        var values = Enum.GetValues<T>();
        var size = 0;
        foreach (var v in values) size = Math.Max(size, Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture) + 1);
        var lower = new string[size];
        var capitalised = new string[size];
        foreach (var v in values)
        {
            var index = Convert.ToInt32(v, System.Globalization.CultureInfo.InvariantCulture);
            lower[index] = v.ToString().ToLowerInvariant() + suffix;
            capitalised[index] = Capitalise(lower[index]);
        }
        return new SpriteNames(lower, capitalised);
    }

    /// <summary>The name with its first letter in upper case.</summary>
    public static string Capitalise(string name)
        => name.Length == 0 ? name : string.Concat(name[..1].ToUpperInvariant(), name.AsSpan(1));

    public bool TryGet(int value, out string lower, out string capitalised)
    {
        if ((uint)value < (uint)_lower.Length && _lower[value] is { } l)
        {
            lower = l;
            capitalised = _capitalised[value];
            return true;
        }
        lower = capitalised = "";
        return false;
    }

    /// <summary>Whether <paramref name="name"/> is one of these names in either form.</summary>
    public bool Contains(string name)
    {
        for (var i = 0; i < _lower.Length; i++)
            if (_lower[i] is { } l && (l == name || _capitalised[i] == name)) return true;
        return false;
    }
}
