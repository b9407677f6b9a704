using System.Globalization;
using BounceFlip.Engine;
using Managers;

namespace BounceFlip.Desktop;

/// <summary>What a replay came to: the final score of each game it played, printed (and logged) as the game ends.</summary>
internal sealed class ReplayReport : IDisposable
{
    private readonly Runtime _engine;
    private readonly Action _onGameOver;

    public ReplayReport(Runtime engine)
    {
        _engine = engine;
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
        Print(string.Create(CultureInfo.InvariantCulture, $"Replay: the recording ended with the game still going; score so far {score}."));
    }

    private void OnGameOver()
    {
        GameOvers++;
        LastGameOverAt = _engine.Time.UnscaledTimeAsDouble;
        var score = ScoreManager.Instance;
        Print(string.Create(CultureInfo.InvariantCulture, $"Replay: final score {score.Score.Value} ({score.LandingsCount} landings, {LastGameOverAt:0.00} s)."));
    }

    // The log goes to the console too: that is where the score is printed.
    private void Print(string line) => _engine.Log.Info(line);

    public void Dispose() => EventManager.Instance.OnGameOver -= _onGameOver;
}
