using System.Collections;
using BounceFlip.Engine;
using BounceFlip.Engine.Routines;

namespace UI;

/// <summary>Moves on from the start-up scene: build index 1, loaded directly (no fade) 1.5 s after the scene starts.</summary>
public sealed class NextScene : Behaviour
{
    public const float Delay = 1.5f;
    public const int NextBuildIndex = 1;

    protected override void Start() => StartCoroutine(LoadAfterDelay());

    public void LoadNextScene() => SceneManager.LoadScene(NextBuildIndex);

    private IEnumerator LoadAfterDelay()
    {
        yield return new WaitForSeconds(Delay);
        LoadNextScene();
    }
}
