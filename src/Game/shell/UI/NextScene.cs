using System.Collections;
using BounceFlip.Engine;
using BounceFlip.Engine.Routines;
using Managers;

namespace UI;

/// <summary>
/// Moves on from the start-up scene: build index 1, loaded directly (no fade) 1.5 s after the scene starts, or once the
/// player has answered the dialogs open then.
/// </summary>
public sealed class NextScene : Behaviour
{
    public const float Delay = 1.5f;
    public const int NextBuildIndex = 1;

    protected override void Start() => StartCoroutine(LoadAfterDelay());

    public void LoadNextScene() => SceneManager.LoadScene(NextBuildIndex);

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(Delay);
        // The first start's questions are dialogs of this scene: the player answers them before moving on.
        while (WindowsManager.AnyOpen) yield return null;
        LoadNextScene();
    }
}
