namespace Promotions;

/// <summary>
/// How one of the game's promotion networks behaves: whether it has something to show and how it fails. The host
/// and tests set these to walk every priority and fallback path of the advertising layer.
/// </summary>
public sealed class PromotionNetworkSettings
{
    /// <summary>Whether a load finds a promotion (false: loads fail with <see cref="NoFillError"/>).</summary>
    public bool Fills = true;

    /// <summary>When set, every load fails with this error text instead.</summary>
    public string? LoadError;

    /// <summary>Real seconds a load or an initialisation takes.</summary>
    public float LoadSeconds = 0.5f;

    /// <summary>Secondary network only: whether its initialisation completes.</summary>
    public bool Initialises = true;

    public const string NoFillError = "No promotion to show right now (no fill).";
}
