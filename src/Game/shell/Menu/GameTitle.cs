namespace Menu;

/// <summary>The game's name, the same in every language, and its logo.</summary>
public static class GameTitle
{
    public const string Text = "Bounce Flip";

    /// <summary>The logo picture: the character mid-flip over the trampoline (also the window icon).</summary>
    public const string LogoSprite = "logo";
}
