namespace BounceFlip.Engine.UI;

/// <summary>Routes the pointer to the UI canvases: hit-testing in draw order, presses and clicks.</summary>
public sealed class UISystem
{
    private readonly Runtime _engine;

    internal UISystem(Runtime engine) => _engine = engine;

    internal void ProcessInput()
    {
        _ = _engine;
    }
}
