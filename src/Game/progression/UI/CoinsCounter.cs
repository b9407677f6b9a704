using System.Collections;
using BounceFlip.Engine;
using BounceFlip.Engine.Routines;
using BounceFlip.Engine.UI;
using Managers;
using Models;
using VuDorizir.DesignPatterns;

namespace UI;

/// <summary>
/// The coin balance on its label: shown at once, or counted toward each new balance a tenth of the gap per step (at
/// least one coin). A companion label, where the screen has one, reads "+" and the coins still to be added, and goes
/// away once the count has caught up. The steps of a count are worked out when it starts and written into the labels'
/// buffers, so a count makes no strings.
/// </summary>
public sealed class CoinsCounter : Behaviour
{
    /// <summary>Count toward new values instead of showing them at once; set by the scene.</summary>
    public bool _animateValue;

    /// <summary>Frames between two counting steps; set by the scene.</summary>
    public int _framesPerStep = 3;

    /// <summary>Optional companion label ("+" and the coins not yet counted); set by the scene.</summary>
    public Label? _connectedTextToSubstract;

    private readonly List<int> _stepValues = new();
    private readonly List<long> _stepGaps = new();
    private Label? _text;
    private ObservableValue<int>? _coins;
    private Coroutine? _counting;
    private int _shown;

    /// <summary>Raised at each counting step, for a bump of the coin icon.</summary>
    public event Action? Stepped;

    /// <summary>The value on the label.</summary>
    public int Shown => _shown;

    public bool IsCounting => _counting is { IsRunning: true };

    protected override void Awake()
    {
        _text = GetComponent<Label>();
        _text?.ReserveText(16);
        _connectedTextToSubstract?.ReserveText(16);
    }

    protected override void Start()
    {
        _coins = PlayerState.Instance.Coins;
        Show(_coins.Value);
        _coins.Bind(this, CoinsOnOnValueChanged);
        if (_connectedTextToSubstract is not null)
            _connectedTextToSubstract.SetText($"+{ScoreManager.Instance.EarnedCoins}");
    }

    public void CoinsOnOnValueChanged(int coins)
    {
        if (!_animateValue)
        {
            Show(coins);
            return;
        }
        if (_counting is not null) StopCoroutine(_counting);
        _counting = StartCoroutine(AnimateValue());
    }

    /// <summary>Counts from the value on display to the balance.</summary>
    public IEnumerator AnimateValue()
    {
        PlanSteps(_shown, _coins?.Value ?? _shown);
        for (var i = 0; i < _stepValues.Count; i++)
        {
            _connectedTextToSubstract?.SetText($"+{_stepGaps[i]}");
            _shown = _stepValues[i];
            _text?.SetText($"{_shown}");
            Stepped?.Invoke();
            for (var f = 0; f < Math.Max(1, _framesPerStep); f++) yield return WaitForEndOfFrame.Instance;
        }
        if (_connectedTextToSubstract is not null) _connectedTextToSubstract.GameObject.SetActive(false);
        _counting = null;
    }

    private void PlanSteps(int from, int target)
    {
        _stepValues.Clear();
        _stepGaps.Clear();
        var shown = from;
        while (shown != target)
        {
            var diff = Math.Abs((long)target - shown);
            var step = Math.Max(diff / 10.0, 1.0);
            var next = target > shown ? Math.Min(shown + step, target) : Math.Max(shown - step, target);
            _stepGaps.Add(diff);
            shown = (int)Math.Round(next, MidpointRounding.AwayFromZero);
            _stepValues.Add(shown);
        }
    }

    private void Show(int coins)
    {
        _shown = coins;
        _text?.SetText($"{coins}");
    }
}
