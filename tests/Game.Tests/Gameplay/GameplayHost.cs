using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Audio;
using BounceFlip.Testing;
using CoreGameplay;
using DataHolders;
using Enums;
using Managers;
using Models;

namespace BounceFlip.Game.Tests.Gameplay;

/// <summary>
/// The real gameplay scene on a headless engine, with the game's services made as a development run makes them
/// (shipped configuration, a fresh player state). "result" is a recording stand-in. Process-wide state is fresh per host (every engine clears it when it starts and ends).
/// </summary>
public sealed class GameplayHost : IDisposable
{
    public const string ResultScene = "result";

    public GameplayHost(StickType character = StickType.Regular, int seed = 12345)
    {
        Host = new TestHost(new TestHostOptions { Seed = seed, Audio = Sounds });
        GameContent.RegisterTemplates();
        GameplayScene.Register(Host.Engine.Scenes);
        Host.Register(ResultScene, 4, _ => ResultLoads++);
        GameplayServices.EnsureCreated(SystemLanguage.English);
        PlayerState.Instance.SelectedStick.Value = character;
        EventManager.Instance.OnStickmanLanded += Landings.Add;
        EventManager.Instance.OnGameOver += () => GameOvers++;
    }

    public TestHost Host { get; }

    public RecordingAudioDevice Sounds { get; } = new();

    public List<LandingInfo> Landings { get; } = new();

    public int GameOvers { get; private set; }

    public int ResultLoads { get; private set; }

    public Stickman Stickman => Stickman.Instance ?? throw new InvalidOperationException("No character in the scene.");

    public ScoreManager Score => ScoreManager.Instance;

    /// <summary>A point on the left half of the screen (backflips).</summary>
    public Vector2 Left => new(Host.Engine.Input.ScreenWidth * 0.25f, Host.Engine.Input.ScreenHeight * 0.5f);

    /// <summary>A point on the right half of the screen (frontflips).</summary>
    public Vector2 Right => new(Host.Engine.Input.ScreenWidth * 0.75f, Host.Engine.Input.ScreenHeight * 0.5f);

    public void StartGame() => Host.Load(GameplayScene.Name);

    /// <summary>Steps until the next landing; false when none came within the limit.</summary>
    public bool StepUntilLanding(float maxSeconds = 20f)
    {
        var count = Landings.Count;
        return Host.StepUntil(() => Landings.Count > count, maxSeconds);
    }

    /// <summary>Raises a landing as the character controller would, without the character touching anything.</summary>
    public static void Land(LandingResult result, int back = 0, int front = 0)
        => EventManager.Instance.RaiseStickmanLanded(new LandingInfo { LandingResult = result, BackflipsNumber = back, FrontflipsNumber = front });

    public void Dispose() => Host.Dispose();
}
