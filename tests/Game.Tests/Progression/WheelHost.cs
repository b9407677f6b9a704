using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using CoreGameplay;
using Managers;
using Models;
using UI.SpinWheel;

namespace BounceFlip.Game.Tests.Progression;

/// <summary>
/// The wheel panel's content on a canvas of its own, with a wheel button and its marker beside it, over the game's
/// services as a development run makes them; the free spin recovers in <see cref="Period"/> seconds.
/// </summary>
public sealed class WheelHost : IDisposable
{
    public const int Period = 30;

    public WheelHost(Action<PlayerState>? before = null)
    {
        Host = new TestHost();
        GameScenes.Register(Runtime.Current);
        GameplayServices.EnsureCreated(SystemLanguage.English);
        GlobalConfig.Instance.MiscConfig.FreeWheelSpinRecoverySeconds = Period;
        before?.Invoke(PlayerState.Instance);
        Host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Menu");
            var content = UIFactory.Create("WheelContent", canvas).Stretch();
            Wheel = WheelPanelContent.Build(content);
            Marker = UIFactory.CreateImage("Marker", canvas).GameObject;
            UIFactory.CreateButton("WheelButton", canvas).GameObject.AddComponent<WheelButton>()._notificationSign = Marker;
        });
        Host.Step();
    }

    public TestHost Host { get; }

    public SpinningWheel Wheel { get; private set; } = null!;

    public GameObject Marker { get; private set; } = null!;

    public PlayerState State => PlayerState.Instance;

    public DateTime Now => Host.Clock.GetLocalNow().DateTime;

    public Button SpinControl => Find("Spin").GetComponent<Button>()!;

    public GameObject VideoButton => Find("SpinVideo");

    public Label Timer => Find("Timer").GetComponent<Label>()!;

    /// <summary>Any object of the scene by name, shown or hidden.</summary>
    public GameObject Find(string name)
    {
        var root = EngineObject.FindObjectOfType<Canvas>()!.Transform;
        return Search(root) ?? throw new InvalidOperationException($"No object '{name}'.");

        GameObject? Search(Transform t)
        {
            if (t.GameObject.Name == name) return t.GameObject;
            foreach (var child in t.Children)
                if (Search(child) is { } found) return found;
            return null;
        }
    }

    /// <summary>Makes the free spin ready by moving its last use one period and a second into the past.</summary>
    public void MakeFreeSpinReady() => State.LastSpinTime = Now.AddSeconds(-Period - 1);

    public void Dispose() => Host.Dispose();
}
