using CoreGameplay;
using Enums;
using Models;
using Utilities;
using VuDorizir.DesignPatterns;

namespace Managers;

/// <summary>
/// The figures of one game: score, combo multiplier, flips, landings, perfect streaks, heights and distance, and at
/// game over the coins earned. The game controller makes one per game and installs it; it stays the instance, read
/// by the result screen, until the next game's controller disposes it.
/// </summary>
public sealed class ScoreManager : Singleton<ScoreManager>, IDisposable
{
    /// <summary>Points per flip at factor 1 and multiplier 1.</summary>
    public const float BasePoints = 100f;

    /// <summary>Metres shown per unit of the character's vertical world position.</summary>
    public const float HeightMultiplier = 0.615f;

    private const int ComboStep = 5;

    private readonly Dictionary<LandingResult, float> _resultMultipliers;
    private int _comboJumps;
    private bool _disposed;

    public ObservableValue<int> ComboMultiplier = new(1);
    public ObservableValue<int> Score = new(0);
    public ObservableValue<int> RecentJumpScore = new(0);

    /// <summary>Metres.</summary>
    public float CurrentHeight;

    /// <summary>Metres.</summary>
    public float MaxHeight;

    /// <summary>Metres, since the last landing.</summary>
    public float CurrentJumpMaxHeight;

    /// <summary>Metres travelled up and down.</summary>
    public float TotalDistanceTraveled;
    public int MaxComboJumps;
    public int PerformedBackflips;
    public int PerformedFrontflips;
    public int MaxPerfectLandingsInARow;
    public int PerfectLandingsStreak;
    public int PerfectLandings;

    /// <summary>Landings of this game, the final failed one included.</summary>
    public int LandingsCount;

    /// <summary>Set at game over; the result screen credits them.</summary>
    public int EarnedCoins;
    public bool DoubleCoinsRun;

    public ScoreManager()
    {
        _resultMultipliers = new Dictionary<LandingResult, float>
        {
            [LandingResult.Failed] = 0f,
            [LandingResult.Bad] = 0.5f,
            [LandingResult.Good] = 1f,
            [LandingResult.Great] = 2f,
            [LandingResult.Perfect] = 4f,
        };
        var events = EventManager.Instance;
        events.OnStickmanLanded += OnStickmanLanded;
        events.OnJumpTouch += OnJumpTouch;
        events.OnGameOver += OnGameOver;
    }

    /// <summary>Stops listening to the gameplay events; the figures stay readable.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        var events = EventManager.Instance;
        events.OnStickmanLanded -= OnStickmanLanded;
        events.OnJumpTouch -= OnJumpTouch;
        events.OnGameOver -= OnGameOver;
    }

    /// <summary>Called every frame with the character's vertical world position in units.</summary>
    public void ReportStickmanHeight(float stickmanY)
    {
        CurrentHeight = MathF.Max(0f, stickmanY * HeightMultiplier);
        MaxHeight = MathF.Max(MaxHeight, CurrentHeight);
        CurrentJumpMaxHeight = MathF.Max(CurrentJumpMaxHeight, CurrentHeight);
    }

    private void OnGameOver()
    {
        EarnedCoins = Score.Value / 100;
        var state = PlayerState.Instance;
        if (state.DoubleCoinsGamesLeft > 0)
        {
            EarnedCoins *= 2;
            state.DoubleCoinsGamesLeft--;
            DoubleCoinsRun = true;
        }
        AnalyticsUtility.LogEvent(AnalyticsUtility.GameOver, new AnalyticParams()
            .AddParameter("score", Score)
            .AddParameter("theme", state.SelectedTheme)
            .AddParameter("character", state.SelectedStick));
    }

    private void OnJumpTouch(int touchesInJump)
    {
        if (touchesInJump == 3) BreakCombo();
    }

    private void OnStickmanLanded(LandingInfo info)
    {
        LandingsCount++;
        var flips = info.BackflipsNumber + info.FrontflipsNumber;
        var factor = _resultMultipliers.TryGetValue(info.LandingResult, out var f) ? f : 0f;
        var points = (int)(factor * flips * BasePoints * ComboMultiplier.Value);
        Score.Value += points;
        PerformedBackflips += info.BackflipsNumber;
        PerformedFrontflips += info.FrontflipsNumber;
        RecentJumpScore.ForceUpdateValue(points);

        if (flips != 0 && info.LandingResult != LandingResult.Bad)
        {
            _comboJumps++;
            MaxComboJumps = Math.Max(MaxComboJumps, _comboJumps);
            if (_comboJumps % ComboStep == 0)
                ComboMultiplier.Value = ComboMultiplier.Value == 1 ? ComboStep : ComboMultiplier.Value + ComboStep;
        }
        else
        {
            BreakCombo();
        }

        if (info.LandingResult == LandingResult.Perfect)
        {
            PerfectLandingsStreak++;
            PerfectLandings++;
            MaxPerfectLandingsInARow = Math.Max(MaxPerfectLandingsInARow, PerfectLandingsStreak);
        }
        else
        {
            PerfectLandingsStreak = 0;
        }

        TotalDistanceTraveled += 2f * CurrentJumpMaxHeight;
        CurrentJumpMaxHeight = 0f;
    }

    private void BreakCombo()
    {
        _comboJumps = 0;
        ComboMultiplier.Value = 1;
    }
}
