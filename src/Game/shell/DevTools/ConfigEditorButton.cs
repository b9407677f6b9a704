/*
 * Looks up the core gameplay record at each press and hands it to ConfigEditor.Open, whose Apply
 * then writes into that very object.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;

namespace DevTools;

/// <summary>Opens the configuration editor on the core gameplay settings.</summary>
public sealed class ConfigEditorButton : Behaviour
{
    public void OpenConfigEditor() => ConfigEditor.Open(GlobalConfig.Instance.CoreGameplayConfig);

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OpenConfigEditor);

    protected override void OnDestroy() => GetComponent<Button>()?.OnClick.RemoveListener(OpenConfigEditor);
}
