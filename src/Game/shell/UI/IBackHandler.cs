namespace UI;

/// <summary>Something open over a screen (a panel, the pause panel, an advert) that Escape or gamepad B closes first.</summary>
public interface IBackHandler
{
    /// <summary>Handles one back press; false lets it go on to the next handler.</summary>
    bool OnBack();
}
