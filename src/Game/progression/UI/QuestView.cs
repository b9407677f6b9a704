using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;
using Models;

namespace UI;

/// <summary>One row of the quest panel: description, progress bar and count, the reward and its claim button, or the complete state.</summary>
public sealed class QuestView : Behaviour
{
    /// <summary>The slot shown (0, 1, 2); set when the row is made.</summary>
    public int Index;

    public Label? _description;
    public Label? _progress;
    public Image? _progressBar;
    public Label? _reward;
    public Button? _claimButton;
    public GameObject? _complete;
    public GameObject? _uncomplete;

    protected override void Start()
    {
        _claimButton?.OnClick.AddListener(Claim);
        if (QuestManager.HasInstance()) QuestManager.Instance.QuestsChanged += Refresh;
    }

    protected override void OnDestroy()
    {
        _claimButton?.OnClick.RemoveListener(Claim);
        if (QuestManager.HasInstance()) QuestManager.Instance.QuestsChanged -= Refresh;
    }

    public void Refresh()
    {
        var quests = PlayerState.Instance.ActiveQuests;
        if (Index < 0 || Index >= quests.Count)
        {
            GameObject.SetActive(false);
            return;
        }
        var quest = quests[Index];
        quest.AlreadySeen = true;
        var invariant = CultureInfo.InvariantCulture;
        if (_description is not null)
            _description.Text = string.IsNullOrEmpty(quest.IDS) ? "" : TranslationManager.GetTranslation(quest.IDS, quest.Objective);
        if (_progress is not null)
            _progress.Text = Math.Min(quest.Objective, quest.Progress).ToString(invariant) + "/" + quest.Objective.ToString(invariant);
        // An objective of 0 or less is met from the start: a full bar, never a division by zero.
        if (_progressBar is not null) _progressBar.FillAmount = quest.Objective <= 0 ? 1f : (float)quest.Progress / quest.Objective;

        if (quest.RewardClaimed)
        {
            _complete?.SetActive(true);
            _uncomplete?.SetActive(false);
            return;
        }
        var rewards = GlobalConfig.Instance.QuestsConfig.Rewards;
        if (_reward is not null) _reward.Text = Index < rewards.Count ? rewards[Index].ToString(invariant) : "";
        _complete?.SetActive(false);
        _uncomplete?.SetActive(true);
        _claimButton?.GameObject.SetActive(quest.Finished);
    }

    public void Claim()
    {
        if (QuestManager.HasInstance()) QuestManager.Instance.Claim(Index);
        Refresh();
        EngineObject.FindObjectOfType<QuestsButton>()?.Refresh();
    }
}
