using System.Collections;
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Routines;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using CoreGameplay;
using VuDorizir.UI;

namespace UI;

/// <summary>
/// Pauses a game on Escape or gamepad B, when the window loses the focus or is minimised: time stands still and the
/// pause panel offers Resume, End game and the sound switch. Resume (or Escape again) counts 3-2-1 before play goes
/// on; End game ends the game as a failed landing would, so the result screen credits what it earned.
/// </summary>
public sealed class GamePause : Behaviour
{
    public const int CountdownFrom = 3;
    private const string BackReason = "back";

    /// <summary>The pause panel; set by the scene.</summary>
    public MenuPanel? _panel;

    /// <summary>The big 3-2-1 over the play, and what shows and hides it with its shadow; set by the scene.</summary>
    public Label? _countdown;

    public GameObject? _countdownRoot;

    /// <summary>The on-screen pause button, shown only while the game runs; set by the scene.</summary>
    public GameObject? _button;

    private static readonly string[] Digits = ["1", "2", "3"];
    private GameController? _game;
    private Coroutine? _counting;
    private float _timeScale = 1f;
    private bool _paused;
    private bool _ending;
    private string? _pauseWhenCovered;

    /// <summary>Whether time stands still for the pause (the panel or the count before play goes on).</summary>
    public bool IsPaused => _paused;

    protected override void Start()
    {
        _game = FindObjectOfType<GameController>();
        if (_panel is not null) _panel.Hidden += OnPanelHidden;
        _countdownRoot.OrNull()?.SetActive(false);
    }

    // A pause asked for while a scene change fades (its cover runs on game time) waits until the cover is gone.
    protected override void Update()
    {
        var playing = !_paused && !_ending && _game is not { IsOver: true };
        if (_button is not null && _button.ActiveSelf != playing) _button.SetActive(playing);
        if (_pauseWhenCovered is not { } why || ScreenFader.IsFading) return;
        _pauseWhenCovered = null;
        Pause(why);
    }

    protected override void OnApplicationFocus(bool focused)
    {
        if (!focused) Pause("the window lost the focus");
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) Pause("the game went to the background");
    }

    protected override void OnDestroy()
    {
        if (_panel is not null) _panel.Hidden -= OnPanelHidden;
        if (_paused) Time.TimeScale = _timeScale;
    }

    /// <summary>Stops time and shows the panel; nothing once the game is over or while a scene change fades.</summary>
    public void Pause() => Pause(BackReason);

    private void Pause(string why)
    {
        if (_panel is null || _panel.IsShown || _ending || _game is { IsOver: true }) return;
        if (ScreenFader.IsFading)
        {
            // Escape during a fade is ignored like every key; losing the window is not forgotten.
            if (why != BackReason) _pauseWhenCovered = why;
            return;
        }
        if (_counting is not null)
        {
            StopCoroutine(_counting);
            _counting = null;
        }
        else
        {
            _timeScale = Time.TimeScale;
        }
        _paused = true;
        Time.TimeScale = 0f;
        _countdownRoot.OrNull()?.SetActive(false);
        _panel.Show();
        Log.Info($"Game paused ({why}).");
    }

    /// <summary>Closes the panel; play goes on after the count.</summary>
    public void Resume() => _panel?.Hide();

    /// <summary>Ends the game as a failed landing would.</summary>
    public void EndGame()
    {
        _ending = true;
        _panel?.Hide();
        Time.TimeScale = _timeScale;
        _paused = false;
        if (Stickman.Instance is { Body: { } body } stickman)
        {
            stickman.Freeze();
            body.Velocity = Vector2.Zero;
            body.AngularVelocity = 0f;
        }
        _game?.EndGame();
    }

    private void OnPanelHidden()
    {
        if (!_ending) _counting = StartCoroutine(CountDown());
    }

    private IEnumerator CountDown()
    {
        var label = _countdown.OrNull();
        var root = _countdownRoot.OrNull();
        root?.SetActive(true);
        for (var i = CountdownFrom; i > 0; i--)
        {
            if (label is not null) label.Text = Digits[i - 1];
            if (root is not null)
            {
                root.Transform.LocalScale = new Vector3(1.4f, 1.4f, 1f);
                root.Transform.Scale(1f, 0.4f).SetUpdate(realTime: true).SetLink(root);
            }
            yield return new WaitForSecondsRealtime(1f);
        }
        root?.SetActive(false);
        _counting = null;
        _paused = false;
        Time.TimeScale = _timeScale;
    }
}
