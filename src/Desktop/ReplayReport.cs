using System.Globalization;
using BounceFlip.Engine;
using Managers;

namespace BounceFlip.Desktop;

/// <summary>
/// What a replay (or a recording) came to: the final score of each game it played, printed (and logged) as the game
/// ends, so a recording's score can be held against its replay's.
/// </summary>
internal sealed class ReplayReport : IDisposable
{
    private readonly Runtime _engine;
    private readonly string _what;
    private readonly Action _onGameOver;

    /// <param name="what">How the printed lines begin: "Replay" or "Recording".</param>
    public ReplayReport(Runtime engine, string what = "Replay")
    {
        _engine = engine;
        _what = what;
        _onGameOver = OnGameOver;
        EventManager.Instance.OnGameOver += _onGameOver;
    }

    public int GameOvers { get; private set; }

    /// <summary>When the last game ended, on the engine's unscaled clock.</summary>
    public double LastGameOverAt { get; private set; }

    /// <summary>The recording has played out; says so if its game was still going.</summary>
    public void Finish()
    {
        if (GameOvers > 0) return;
        var score = ScoreManager.HasInstance() ? ScoreManager.Instance.Score.Value : 0;
        Print(string.Create(CultureInfo.InvariantCulture, $"{_what}: the recording ended with the game still going; score so far {score}."));
    }

    private void OnGameOver()
    {
        GameOvers++;
        LastGameOverAt = _engine.Time.UnscaledTimeAsDouble;
        var score = ScoreManager.Instance;
        Print(string.Create(CultureInfo.InvariantCulture, $"{_what}: final score {score.Score.Value} ({score.LandingsCount} landings, {LastGameOverAt:0.00} s)."));
    }

    // The log goes to the console too: that is where the score is printed.
    private void Print(string line) => _engine.Log.Info(line);

    public void Dispose() => EventManager.Instance.OnGameOver -= _onGameOver;
}
