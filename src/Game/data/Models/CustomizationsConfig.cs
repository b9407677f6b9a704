/*
 * Lists characters and themes; ConfigUtility returns the first character whose type matches.
 */
namespace Models;

public sealed class CustomizationsConfig
{
    public List<StickmanConfig> Characters = new();
    public List<ThemeConfig> Themes = new();
}
