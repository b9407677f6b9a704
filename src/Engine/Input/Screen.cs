namespace BounceFlip.Engine;

/// <summary>Size of the game's drawing area in pixels.</summary>
public static class Screen
{
    public static int Width => Runtime.Current.Input.ScreenWidth;

    public static int Height => Runtime.Current.Input.ScreenHeight;
}
