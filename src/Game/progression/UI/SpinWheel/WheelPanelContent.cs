using System.Globalization;
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Tweens;
using BounceFlip.Engine.UI;
using Menu;

namespace UI.SpinWheel;

/// <summary>
/// The inside of the wheel panel: the wheel with its five rewards under the pointer, and below it the spin control
/// (or the video that banks a spin), the banked spins and the countdown to the next free spin. Canvas units; it fills
/// the rectangle it is given (at least 960×1300).
/// </summary>
public static class WheelPanelContent
{
    /// <summary>The five slots clockwise from the top of the disc art: what each pays.</summary>
    public static readonly (SpinningWheelRewardType Type, int Amount)[] Rewards =
    [
        (SpinningWheelRewardType.Coins, 25),
        (SpinningWheelRewardType.DoubleCoins, 1),
        (SpinningWheelRewardType.Coins, 50),
        (SpinningWheelRewardType.Spin, 1),
        (SpinningWheelRewardType.Coins, 100),
    ];

    /// <summary>The wheel panel's card; its content is 904×1270.</summary>
    public static readonly Vector2 PanelSize = new(1000f, 1560f);

    private const float WheelSize = 760f;
    private const float RewardRadius = 240f;
    private const float WheelTop = 70f;

    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The menu's wheel button, with its marker, and the wheel panel it opens.</summary>
    public static MenuPanel AddToMenu(MenuSlots slots)
    {
        var button = slots.AddButton("Wheel", "button_wheel", "IDS_WHEEL");
        var panel = MenuPanel.Create("WheelPanel", "IDS_WHEEL", PanelSize);
        button.OnClick.AddListener(panel.Toggle);
        var wheel = Build(panel.Content);
        var marker = button.GameObject.AddComponent<WheelButton>();
        marker._notificationSign = Marker(button.RectTransform);
        marker._wheel = wheel;
        return panel;
    }

    /// <summary>The red dot at the top right of a round menu button.</summary>
    public static GameObject Marker(RectTransform button)
    {
        var dot = UIFactory.CreateImage("Marker", button, Runtime.Current.Sprites.Get("notification_dot"));
        dot.RaycastTarget = false;
        dot.RectTransform.Place(new Vector2(1f, 1f), new Vector2(-26f, -26f), new Vector2(64f, 64f));
        dot.GameObject.SetActive(false);
        return dot.GameObject;
    }

    public static SpinningWheel Build(RectTransform content)
    {
        var sprites = Runtime.Current.Sprites;
        var stand = UIFactory.Create("WheelStand", content).Place(Top, new Vector2(0f, -WheelTop), new Vector2(WheelSize, WheelSize), pivot: Top);
        var rim = UIFactory.CreateImage("Rim", stand, sprites.Get("wheel_rim"));
        rim.RectTransform.Place(Centre, Vector2.Zero, new Vector2(WheelSize * 1.1f, WheelSize * 1.1f));

        var wheelRt = UIFactory.Create("Wheel", stand).Place(Centre, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        // The disc art has slot 0 centred at the top; turned 36° clockwise, slot k spans wheel angles 72·k to 72·k + 72.
        var disc = UIFactory.CreateImage("Disc", wheelRt, sprites.Get("wheel_disc"));
        disc.RaycastTarget = false;
        disc.RectTransform.Place(Centre, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        disc.RectTransform.LocalEulerAngles = new Vector3(0f, 0f, -SpinningWheel.SlotDegrees / 2f);
        var wheel = wheelRt.Add<SpinningWheel>();
        wheel._ease = Ease.OutQuart;
        for (var k = 0; k < Rewards.Length; k++) Slot(wheelRt, k);

        var hub = UIFactory.CreateImage("Hub", stand, sprites.Get("wheel_hub"));
        hub.RectTransform.Place(Centre, Vector2.Zero, new Vector2(180f, 180f));
        var pointer = UIFactory.CreateImage("Pointer", stand, sprites.Get("wheel_pointer"));
        pointer.RectTransform.Place(Top, new Vector2(0f, 10f), new Vector2(126f, 162f), pivot: new Vector2(0.5f, 2f / 3f));

        Controls(content, wheel);
        return wheel;
    }

    /// <summary>Slot k, turned so its reward sits upright at the middle of its 72° on the disc.</summary>
    private static void Slot(RectTransform wheel, int k)
    {
        var (type, amount) = Rewards[k];
        var slotRt = UIFactory.Create("Slot" + k.ToString(CultureInfo.InvariantCulture), wheel).Place(Centre, Vector2.Zero, new Vector2(WheelSize, WheelSize));
        slotRt.LocalEulerAngles = new Vector3(0f, 0f, -(k * SpinningWheel.SlotDegrees + SpinningWheel.SlotDegrees / 2f));
        var slot = slotRt.Add<SpinningWheelSlot>();
        slot.Type = type;
        slot.Amount = amount;

        var sprites = Runtime.Current.Sprites;
        var icon = UIFactory.CreateImage("Icon", slotRt, sprites.Get(type == SpinningWheelRewardType.Spin ? "button_wheel" : "coin"));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(Centre, new Vector2(0f, RewardRadius + 40f), new Vector2(104f, 104f));
        var text = type switch
        {
            SpinningWheelRewardType.DoubleCoins => "×2",
            SpinningWheelRewardType.Spin => "+" + amount.ToString(CultureInfo.InvariantCulture),
            _ => amount.ToString(CultureInfo.InvariantCulture),
        };
        var label = UIFactory.CreateLabel("Amount", slotRt, text, 62f);
        label.Bold = true;
        label.RectTransform.Place(Centre, new Vector2(0f, RewardRadius - 60f), new Vector2(220f, 80f));
    }

    private static void Controls(RectTransform content, SpinningWheel wheel)
    {
        var sprites = Runtime.Current.Sprites;
        var below = WheelTop + WheelSize + 70f;

        var spin = UiKit.TextButton("Spin", content, "IDS_SPIN_WHEEL");
        spin.RectTransform.Place(Top, new Vector2(0f, -below), new Vector2(560f, 160f), pivot: Top);
        spin.OnClick.AddListener(wheel.PerformSpin);
        var count = UiKit.CountBadge("Banked", spin.RectTransform);
        var banked = (RectTransform)count.Transform.Parent!;
        banked.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), banked.SizeDelta);
        banked.GameObject.SetActive(false);
        var badge = spin.GameObject.AddComponent<BankedSpinsBadge>();
        badge._badge = banked.GameObject;
        badge._count = count;

        var video = VideoButton("SpinVideo", content, "IDS_FREE_SPIN");
        video.RectTransform.Place(Top, new Vector2(0f, -below), new Vector2(560f, 160f), pivot: Top);
        video.GetComponent<WidenToText>()!._width = 560f;

        // From the top of a box with room for a second line: in a small window the countdown needs it at the readable size.
        var timer = UIFactory.CreateLabel("Timer", content, "", 48f, TextAnchor.UpperCenter);
        timer.Color = UiStyle.DarkText;
        timer.RectTransform.Place(Top, new Vector2(0f, -(below + 196f)), new Vector2(900f, 2f * UiStyle.SmallestTextSize * 1.25f), pivot: Top);

        var controls = content.Add<SpinButton>();
        controls._spinFree = spin.GameObject;
        controls._spinVideo = video.GameObject;
        controls._wheel = wheel;
        video.OnClick.AddListener(controls.OnAdButtonClicked);
        var counter = content.Add<FreeSpinTimeCounter>();
        counter._counterText = timer;
        counter._wheel = wheel;
    }

    /// <summary>A blue button with the video icon before its translated label: the offer of a rewarded video.</summary>
    public static Button VideoButton(string name, RectTransform parent, string key)
    {
        var button = UiKit.TextButton(name, parent, key, UiStyle.SecondaryButton, UiStyle.SmallButtonTextSize + 8f);
        var icon = UIFactory.CreateImage("Video", button.RectTransform, Runtime.Current.Sprites.Get("icon_video"));
        icon.RaycastTarget = false;
        icon.RectTransform.Place(new Vector2(0f, 0.5f), new Vector2(85f, 4f), new Vector2(88f, 88f), UIAnchor.Center);
        var label = button.GetComponentInChildren<Label>(includeInactive: true)!;
        label.RectTransform.Stretch(150f, 18f, 28f, 12f);
        // A caption too long for the button at the readable size widens it (the caller sets its usual width).
        var widen = button.GameObject.AddComponent<WidenToText>();
        widen._label = label;
        widen._insets = 150f + 28f;
        widen._maximum = 860f;
        return button;
    }
}
