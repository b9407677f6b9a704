using System.Collections;
using BounceFlip.Engine;
using Managers;
using Models;

namespace UI;

/// <summary>The button that opens the quests; its indicator shows a quest not seen yet or a reward waiting to be claimed.</summary>
public sealed class QuestsButton : Behaviour
{
    /// <summary>The indicator; set by the scene.</summary>
    public GameObject? _indicator;

    protected override void Start()
    {
        _indicator?.SetActive(false);
        if (QuestManager.HasInstance()) QuestManager.Instance.QuestsChanged += Refresh;
        StartCoroutine(RefreshNextFrame());
    }

    protected override void OnDestroy()
    {
        if (QuestManager.HasInstance()) QuestManager.Instance.QuestsChanged -= Refresh;
    }

    public void Refresh()
    {
        var lit = false;
        foreach (var quest in PlayerState.Instance.ActiveQuests)
            lit |= !quest.AlreadySeen || (quest.Finished && !quest.RewardClaimed);
        _indicator?.SetActive(lit);
    }

    // A quest panel of the same scene marks its quests seen before its first frame; look after it has.
    private IEnumerator RefreshNextFrame()
    {
        yield return null;
        Refresh();
    }
}
