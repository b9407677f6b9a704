using BounceFlip.Engine;
using UI;

namespace DevTools;

/// <summary>Escape closes the configuration editor first, before anything under it.</summary>
public sealed class ConfigEditorBack : Behaviour, IBackHandler
{
    public ConfigEditor? _editor;

    public bool OnBack()
    {
        _editor?.Close();
        return true;
    }

    protected override void OnEnable() => BackStack.Push(this);

    protected override void OnDisable() => BackStack.Remove(this);
}
