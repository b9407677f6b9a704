using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using Managers;
using Models;

namespace BounceFlip.Game.Tests.Shell;

/// <summary>
/// The whole game on a headless engine: every scene and template registered as the executable registers them, the
/// shipped resources, a data folder of its own (or a given one). Process-wide state is fresh per host.
/// </summary>
public sealed class ShellHost : IDisposable
{
    public ShellHost(string? dataDirectory = null, SystemLanguage language = SystemLanguage.English)
    {
        Host = new TestHost(new TestHostOptions { DataDirectory = dataDirectory, Language = language });
        GameScenes.Register(Host.Engine);
    }

    public TestHost Host { get; }

    public string StatePath => Path.Combine(Host.DataDirectory, ConfigAndSavedStateManager.StateFileName);

    public string ActiveScene => SceneManager.GetActiveScene().Name;

    /// <summary>Launches as the executable does (the start-up scene) and steps until <paramref name="scene"/> runs.</summary>
    public void Start(string scene = GameScenes.Menu)
    {
        Host.Load(GameScenes.Startup);
        Host.Step();
        AnswerFirstStartQuestions();
        StepUntilScene(scene);
    }

    /// <summary>Says no to the first start's questions (notifications, then promotions chosen from play) while they are open.</summary>
    public void AnswerFirstStartQuestions()
    {
        for (var i = 0; i < 2 && WindowsManager.TopWindow is { } question; i++)
        {
            question.PressClosingButton();
            Host.Step();
        }
    }

    public void StepUntilScene(string scene, float maxSeconds = 10f)
    {
        Assert.True(Host.StepUntil(() => ActiveScene == scene, maxSeconds), $"still in '{ActiveScene}', waiting for '{scene}'");
        Host.Step(); // Start of the new scene's objects
    }

    /// <summary>Steps until a scene change by name has faded in and out again.</summary>
    public void StepThroughFade() => Host.StepSeconds(2f * UI.UiStyle.SceneFade + 0.1f);

    public void Tap(Component target)
    {
        Canvas.ForceUpdateCanvases();
        Host.Tap(((RectTransform)target.Transform).ScreenBounds.Center);
    }

    /// <summary>Presses and lets go of a key across one frame, as a key press does.</summary>
    public void PressKey(Key key)
    {
        Host.Engine.Input.SetKey(key, true);
        Host.Step();
        Host.Engine.Input.SetKey(key, false);
        Host.Step();
    }

    /// <summary>Enter or gamepad A on the focused widget.</summary>
    public void Submit()
    {
        Host.Engine.UI.SubmitFocused();
        Host.Step();
    }

    public T Find<T>(string objectName) where T : Component
    {
        foreach (var c in EngineObject.FindObjectsOfType<T>())
            if (c.GameObject.Name == objectName) return c;
        throw new InvalidOperationException($"No {typeof(T).Name} on an object named '{objectName}'.");
    }

    public Selectable? Focused => Host.Engine.UI.Focused;

    public static PlayerState State => PlayerState.Instance;

    public void Dispose()
    {
        Host.Dispose();
    }
}
