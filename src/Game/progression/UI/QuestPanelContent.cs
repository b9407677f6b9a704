using System.Numerics;
using BounceFlip.Engine.UI;
using Menu;

namespace UI;

/// <summary>
/// The inside of the quest panel: the three rows from the top, the countdown to new quests under them and the
/// video button that replaces one quest. Canvas units; it fills the rectangle it is given (at least 960×1200).
/// </summary>
public static class QuestPanelContent
{
    private const float Spacing = 28f;

    private static readonly Vector2 Top = new(0.5f, 1f);

    /// <summary>The quest panel's card; its content is 904×1190.</summary>
    public static readonly Vector2 PanelSize = new(1000f, 1480f);

    /// <summary>The menu's quests button, with its indicator, and the quest panel it opens.</summary>
    public static MenuPanel AddToMenu(MenuSlots slots)
    {
        var button = slots.AddButton("Quests", "button_quests", "IDS_QUESTS");
        var panel = MenuPanel.Create("QuestsPanel", "IDS_QUESTS", PanelSize);
        button.OnClick.AddListener(panel.Toggle);
        var quests = Build(panel.Content);
        panel.Shown += quests.Refresh;
        button.GameObject.AddComponent<QuestsButton>()._indicator = UI.SpinWheel.WheelPanelContent.Marker(button.RectTransform);
        return panel;
    }

    public static QuestPanel Build(RectTransform content)
    {
        var rows = UIFactory.Create("Quests", content);
        rows.Place(Top, new Vector2(0f, -20f), new Vector2(QuestRowTemplate.Width, 3f * QuestRowTemplate.Height + 2f * Spacing), pivot: Top);
        var layout = rows.Add<VerticalLayoutGroup>();
        layout.Spacing = Spacing;
        layout.ChildAlignment = TextAnchor.UpperCenter;

        var timer = UIFactory.CreateLabel("Timer", content, "", 48f);
        timer.Color = UiStyle.DarkText;
        timer.RectTransform.Place(Top, new Vector2(0f, -(60f + 3f * QuestRowTemplate.Height + 2f * Spacing)), new Vector2(900f, 70f), pivot: Top);

        var reroll = UI.SpinWheel.WheelPanelContent.VideoButton("NewQuest", content, "IDS_NEW_QUEST");
        reroll.RectTransform.Place(Top, new Vector2(0f, -(170f + 3f * QuestRowTemplate.Height + 2f * Spacing)), new Vector2(560f, 150f), pivot: Top);
        reroll.GetComponent<WidenToText>()!._width = 560f;
        reroll.GameObject.AddComponent<QuestRerollButton>();

        var fit = content.Add<QuestPanelLayout>();
        fit._rows = rows;
        fit._timer = timer.RectTransform;
        fit._reroll = reroll.RectTransform;
        fit._card = content.Parent as RectTransform;
        fit._spacing = Spacing;

        var panel = content.Add<QuestPanel>();
        panel._questsContainer = rows;
        panel._timer = timer;
        return panel;
    }
}
