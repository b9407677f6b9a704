namespace BounceFlip.Engine;

/// <summary>Opens a web address outside the game; the desktop host supplies one.</summary>
public interface IUrlOpener
{
    void Open(string url);
}
