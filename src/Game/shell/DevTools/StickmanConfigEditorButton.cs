/*
 * Resolves the configuration at each press, so the editor opened matches the character selected at
 * that moment.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Models;
using Utilities;

namespace DevTools;

/// <summary>Opens the configuration editor on the selected character's settings.</summary>
public sealed class StickmanConfigEditorButton : Behaviour
{
    public void OpenConfigEditor()
    {
        var config = ConfigUtility.GetCurrentStickmanConfig();
        if (config is null) Log.Error($"Config editor: the configuration has no entry for {PlayerState.Instance.SelectedStick.Value}.");
        // Reached with null too: after the logged error an editor still opens, with a bare title
        // and no rows.
        ConfigEditor.Open(config);
    }

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(OpenConfigEditor);

    protected override void OnDestroy() => GetComponent<Button>()?.OnClick.RemoveListener(OpenConfigEditor);
}
