using System.Collections;
using BounceFlip.Engine;
using BounceFlip.Engine.Routines;
using BounceFlip.Engine.UI;
using DataHolders;
using Managers;
using Models;
using Utilities;

namespace UI;

/// <summary>The quest panel: a row per active quest, and the countdown to the next drawing of all three.</summary>
public sealed class QuestPanel : Behaviour
{
    public const string TimerKey = "IDS_QUEST_TIMER";

    /// <summary>Where the rows go, in slot order; set by the scene.</summary>
    public Transform? _questsContainer;

    /// <summary>The countdown; set by the scene.</summary>
    public Label? _timer;

    private readonly WaitForSecondsRealtime _second = new(1f);

    protected override void Start()
    {
        _timer?.ReserveText(64);
        var quests = PlayerState.Instance.ActiveQuests;
        for (var i = 0; i < quests.Count; i++)
        {
            var row = Resources.Instantiate(PrefabsPaths.QuestView, _questsContainer)?.GetComponentInChildren<QuestView>(includeInactive: true);
            if (row is null)
            {
                Log.Error($"The quest row template {PrefabsPaths.QuestView} is missing or has no QuestView; the panel shows no quests.");
                break;
            }
            row.Index = i;
            row.Refresh();
        }
        EngineObject.FindObjectOfType<QuestsButton>()?.Refresh();
        // Shown at once rather than after the first second, so the panel never opens on a blank line.
        RefreshTimer();
        StartCoroutine(Countdown());
    }

    /// <summary>Redraws every row (marking its quest seen), the quests button's indicator and the countdown.</summary>
    public void Refresh()
    {
        foreach (var row in GetComponentsInChildren<QuestView>()) row.Refresh();
        EngineObject.FindObjectOfType<QuestsButton>()?.Refresh();
        RefreshTimer();
    }

    /// <summary>Shows the time left until the quests are drawn anew; empty once it has run out.</summary>
    public void RefreshTimer()
    {
        if (_timer is null || !QuestManager.HasInstance()) return;
        var remaining = QuestManager.Instance.TimeToReroll();
        Span<char> text = stackalloc char[CountdownText.MaxTranslated];
        var shown = remaining > TimeSpan.Zero && TranslationManager.TryFormatTranslation(TimerKey, new Countdown(remaining), text, out var written) ? written : 0;
        _timer.SetText(text[..shown]);
    }

    private IEnumerator Countdown()
    {
        while (true)
        {
            yield return _second;
            RefreshTimer();
        }
    }
}
