namespace Models;

public sealed class QuestsConfig
{
    /// <summary>Coin reward of the quest in slot i; one entry per slot.</summary>
    public List<int> Rewards = new();

    /// <summary>Seconds after the last re-roll at which all quests are drawn anew.</summary>
    public int SecondsToQuestsReroll;

    public List<QuestConfig> Quests = new();
}
