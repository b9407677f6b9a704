/*
 * Fades to the tutorial scene on a press, through a listener held from Start until the object is
 * destroyed.
 */
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using VuDorizir.UI;

namespace UI.CommonButtons;

/// <summary>Opens the tutorial, with the fade.</summary>
public sealed class TutorialButton : Behaviour
{
    private Button? _button;

    protected override void Start()
    {
        _button = GetComponent<Button>();
        // Without a Button on the object, nothing is hooked up.
        _button?.OnClick.AddListener(OnClick);
    }

    protected override void OnDestroy() => _button?.OnClick.RemoveListener(OnClick);

    private static void OnClick() => ScreenFader.LoadSceneWithFade(GameScenes.Tutorial, UiStyle.SceneFade);
}
