using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using Managers;
using UI;
using UI.CommonButtons;
using VuDorizir.UI;

namespace Menu;

/// <summary>
/// Builds the "tutorial" scene: the lesson's controller first (it installs the lesson's score manager, as a game's
/// controller does), the real trampoline world, the lesson card where a game shows its score (the character never
/// rises into that band), and the ready panel.
/// </summary>
public static class TutorialScene
{
    private static readonly Vector2 CardSize = new(980f, 330f);
    private const float CardTop = 60f;
    private const float HomeGap = 30f;
    private static readonly Vector2 ReadySize = new(860f, 980f);
    private const float ReadyGap = 200f;

    public static void Build(Scene scene)
    {
        var controller = new GameObject(nameof(TutorialController)).AddComponent<TutorialController>();
        GameplayScene.BuildWorld();
        new GameObject(nameof(SpinKeys)).AddComponent<SpinKeys>();

        var canvas = UIFactory.CreateCanvas("Tutorial", UiStyle.ScreenLayer);
        canvas.Add<BackKey>();

        // Presses go through the card to the play: it shows, it does not take.
        var card = UiKit.Card("Lesson", canvas, UiStyle.DarkPanelSprite);
        card.RaycastTarget = false;
        card.RectTransform.Place(UIAnchor.Top, new Vector2(0f, -CardTop), CardSize);
        var instruction = UiKit.Text("Instruction", card.Transform, null, UiStyle.BodySize + 6f, UiStyle.Text, bold: true);
        instruction.BestFit = true;
        instruction.MaxFontSize = UiStyle.BodySize + 6f;
        instruction.MinFontSize = UiStyle.CaptionSize * 0.8f;
        var hint = UiKit.Text("Hint", card.Transform, null, UiStyle.CaptionSize, UiStyle.Text);
        hint.BestFit = true;
        hint.MaxFontSize = UiStyle.CaptionSize;
        hint.MinFontSize = UiStyle.CaptionSize * 0.7f;
        instruction.RectTransform.Stretch(UiStyle.Margin, 0f, UiStyle.Margin, 0f);
        hint.RectTransform.Stretch(UiStyle.Margin, 0f, UiStyle.Margin, 0f);
        // The instruction has the card's top half, the hint the bottom one; in a small window, where the text needs
        // more lines at the readable size, either grows and the card grows down with it.
        var half = CardSize.Y * 0.5f - UiStyle.Margin * 0.75f;
        var gap = UiStyle.Margin * 0.25f;
        var stack = card.GameObject.AddComponent<StackFitsText>();
        stack._top = stack._bottom = UiStyle.Margin * 0.75f;
        stack.Add(instruction.RectTransform, half, label: instruction).Add(hint.RectTransform, half - gap, gap, hint);

        // Under the card's left end, beside the character's column: the mouse's way out, as Escape is the keys'.
        // It goes with the card when the lesson is over.
        var home = UiKit.IconButton("Home", card.Transform, "button_home");
        home.RectTransform.Place(UIAnchor.BottomLeft, new Vector2(0f, -HomeGap), UiStyle.IconButton, UIAnchor.TopLeft);
        home.OnClick.AddListener(static () => ScreenFader.LoadSceneWithFade(GameScenes.Menu, UiStyle.SceneFade));

        controller._instruction = instruction;
        controller._hint = hint;
        controller._card = card.GameObject;
        controller._readyPanel = BuildReadyPanel();
    }

    private static MenuPanel BuildReadyPanel()
    {
        var panel = MenuPanel.Create("Ready", "IDS_TUTORIAL_READY", ReadySize);
        var content = panel.Content;
        var play = UiKit.TextButton("Play", content, "IDS_PLAY");
        play.RectTransform.Place(UIAnchor.Top, new Vector2(0f, -30f), UiStyle.WideButton);
        play.GameObject.AddComponent<PlayButton>();
        var menu = UiKit.TextButton("Menu", content, "IDS_MENU", UiStyle.SecondaryButton);
        menu.RectTransform.Place(UIAnchor.Top, new Vector2(0f, -30f - ReadyGap), UiStyle.WideButton);
        menu.GameObject.AddComponent<MenuButton>();

        var share = UiKit.TextButton("Share", content, "IDS_SHARE", UiStyle.WarningButton);
        // As wide as the buttons above it: a long word ("Compartilhar") needs the room at the readable size.
        share.RectTransform.Place(UIAnchor.Top, new Vector2(0f, -30f - 2f * ReadyGap), new Vector2(UiStyle.WideButton.X, UiStyle.MediumButton.Y));
        var badge = UiKit.Card("Bonus", share.Transform, UiStyle.DarkPanelSprite);
        badge.RaycastTarget = false;
        badge.PixelsPerUnitMultiplier = 2f;
        // On the button's corner, clear of the Menu button above even while that one grows under the pointer.
        badge.RectTransform.Place(UIAnchor.TopRight, new Vector2(40f, -30f), new Vector2(190f, 80f), UIAnchor.Center);
        UiKit.Text("Amount", badge.Transform, null, UiStyle.CaptionSize, UiStyle.CoinText, bold: true).RectTransform.Stretch();
        share.GameObject.AddComponent<TutorialShareButton>()._bonus = badge.GameObject;

        // Closing the panel (its button, Escape) leaves the lesson for the menu.
        panel.Hidden += () => ScreenFader.LoadSceneWithFade(GameScenes.Menu, UiStyle.SceneFade);
        return panel;
    }
}
