using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;

namespace UI;

/// <summary>What the shell lays over a game: the pause button, the pause panel (Resume, End game, sound), the 3-2-1 count and the back key.</summary>
public static class PauseLayer
{
    private static readonly Vector2 PanelSize = new(820f, 900f);
    private const float ButtonGap = 200f;
    private const float CountSize = 240f;
    // Under the HUD's score, height and landing grade, so the digits cover none of them.
    private const float CountTop = 700f;
    private const float ButtonInset = 40f;
    private static readonly Vector2 BarSize = new(26f, 70f);
    private const float BarGap = 22f;
    // The sprite's round corners drawn small enough for a bar this narrow.
    private const float BarRounding = 4f;

    public static GamePause Build()
    {
        var panel = MenuPanel.Create("PausePanel", "IDS_PAUSED", PanelSize, UiStyle.PauseLayer);
        var content = panel.Content;
        var resume = UiKit.TextButton("Resume", content, "IDS_RESUME");
        resume.RectTransform.Place(UIAnchor.Top, new Vector2(0f, -40f), UiStyle.WideButton);
        var end = UiKit.TextButton("EndGame", content, "IDS_END_GAME", UiStyle.WarningButton);
        end.RectTransform.Place(UIAnchor.Top, new Vector2(0f, -40f - ButtonGap), UiStyle.WideButton);
        UiKit.SoundSwitch(content).Place(UIAnchor.Top, new Vector2(0f, -40f - 2f * ButtonGap), UiStyle.IconButton);

        var canvas = UIFactory.CreateCanvas("Countdown", UiStyle.PauseLayer);
        // In the band above the character, where the landing grade shows.
        var holder = UIFactory.Create("Countdown", canvas).Place(UIAnchor.Top, new Vector2(0f, -CountTop), new Vector2(600f, CountSize * 1.2f), UIAnchor.Center);
        var shadow = UiKit.Text("CountShadow", holder, null, CountSize, UiStyle.TextShadow, bold: true);
        shadow.RectTransform.Stretch(8f, -10f, -8f, 10f);
        var countdown = UiKit.Text("Count", holder, null, CountSize, UiStyle.Text, bold: true);
        countdown.RectTransform.Stretch();
        shadow.GameObject.AddComponent<LabelShadow>().Bind(shadow, countdown);

        var pause = canvas.Add<GamePause>();
        pause._button = PauseButton(canvas).GameObject;
        pause._panel = panel;
        pause._countdown = countdown;
        pause._countdownRoot = holder.GameObject;
        resume.OnClick.AddListener(pause.Resume);
        end.OnClick.AddListener(pause.EndGame);
        var back = canvas.Add<BackKey>();
        back._onBack = pause.Pause;
        back._startToo = true;
        return pause;
    }

    // In the top-left corner, where the HUD shows nothing: the mouse's way to pause, as Escape and gamepad B are the
    // keys'. The UI takes its presses, so they never spin the character.
    private static Button PauseButton(RectTransform canvas)
    {
        var button = UiKit.IconButton("Pause", canvas, UiStyle.SecondaryButton);
        button.RectTransform.Place(UIAnchor.TopLeft, new Vector2(ButtonInset, -ButtonInset), UiStyle.IconButton);
        var white = Runtime.Current.Sprites.Get("rounded_white");
        for (var side = -1; side <= 1; side += 2)
        {
            var bar = UIFactory.CreateImage(side < 0 ? "BarLeft" : "BarRight", button.Transform, white);
            bar.Type = ImageType.Sliced;
            bar.PixelsPerUnitMultiplier = BarRounding;
            bar.RaycastTarget = false;
            bar.RectTransform.Place(UIAnchor.Center, new Vector2(side * BarGap, 0f), BarSize);
        }
        button.OnClick.AddListener(() => button.GetComponentInParent<GamePause>()?.Pause());
        return button;
    }
}
