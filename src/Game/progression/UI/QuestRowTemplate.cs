/*
 * Builds the object tree of one quest row in code and hands its changing parts to a QuestView on
 * the same card. Build makes the card, description and progress bar itself, then calls Reward and
 * Complete for two groups that take the same place on the right. Nothing here reads a quest: most
 * labels start empty, and QuestView.Refresh later fills them and picks which group shows.
 * QuestView skips a field that is null, so a part left unassigned here stays blank without an
 * error.
 */
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace UI;

/// <summary>
/// The template "Prefabs/Quest": a card with the description and progress on the left, and on the right the reward
/// with its claim button, or the tick of a claimed quest. Canvas units; the row is 900×260.
/// </summary>
public static class QuestRowTemplate
{
    public const float Width = 900f;
    /// <summary>
    /// Also used by QuestPanelContent to place what lies under the rows: three rows and two gaps of
    /// 28 make 3 × 260 + 56 = 836 units.
    /// </summary>
    public const float Height = 260f;

    // The bar leaves room beside it for "100/100" at the smallest readable size, up to the reward's coin.
    private const float BarWidth = 336f;
    private const float DescriptionTop = 34f;
    private const float DescriptionHeight = 120f;
    private const float ProgressWidth = 264f;

    private static readonly Vector2 Left = new(0f, 0.5f);
    /// <summary>
    /// These serve as both anchor and pivot, as fractions of the parent with y upward, so an offset
    /// runs from the parent's edge or corner to the same one of the child. Insets from the right or
    /// top are therefore negative.
    /// </summary>
    private static readonly Vector2 Right = new(1f, 0.5f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);
    private static readonly Color Ink = new(0.13f, 0.15f, 0.3f);
    private static readonly Color SoftInk = new(0.33f, 0.36f, 0.52f);

    /// <summary>
    /// Returns the card's object with its QuestView on it. The view has to exist before Reward is
    /// called, because Reward writes the amount label and claim button into it.
    /// </summary>
    public static GameObject Build(Transform? parent)
    {
        var sprites = Runtime.Current.Sprites;
        var card = UIFactory.CreateImage("Quest", parent!, sprites.Get("panel"));
        card.Type = ImageType.Sliced;
        var rt = card.RectTransform;
        rt.WithSize(new Vector2(Width, Height));
        var layout = rt.Add<LayoutElement>();
        layout.PreferredWidth = Width;
        // QuestPanelLayout adds up this preferred height, not the rectangle's, when it decides how
        // far to grow the panel.
        layout.PreferredHeight = Height;
        var view = rt.Add<QuestView>();

        var description = UIFactory.CreateLabel("Description", rt, "", 46f, TextAnchor.UpperLeft);
        description.Color = Ink;
        description.BestFit = true;
        description.MinFontSize = 30f;
        description.MaxFontSize = 46f;
        description.RectTransform.Place(TopLeft, new Vector2(44f, -DescriptionTop), new Vector2(560f, DescriptionHeight), pivot: TopLeft);
        // In a small window a description may need a third line: the row grows, the bar stays under it.
        var grow = rt.Add<RowFitsText>();
        grow._height = Height;
        // The space kept under the text: 260 - 34 - 120 = 106. The bar reaches 40 + 56 = 96 from
        // the bottom, which leaves a gap of 10.
        grow._bottomMargin = Height - DescriptionTop - DescriptionHeight;
        grow.Add(description, DescriptionTop, DescriptionHeight);
        view._description = description;

        var bar = UIFactory.CreateImage("ProgressBack", rt, sprites.Get("progress_bg"));
        bar.Type = ImageType.Sliced;
        bar.RectTransform.Place(BottomLeft, new Vector2(44f, 40f), new Vector2(BarWidth, 56f), pivot: BottomLeft);
        var fill = UIFactory.CreateImage("ProgressFill", bar.RectTransform, sprites.Get("progress_fill"));
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.RectTransform.Stretch(6f, 6f, 6f, 6f);
        // QuestView sets the fill amount to progress divided by objective, so 3 of 10 fills 0.3 of
        // the width.
        view._progressBar = fill;

        var progress = UIFactory.CreateLabel("Progress", rt, "", 40f, TextAnchor.MiddleLeft);
        progress.Color = SoftInk;
        progress.Bold = true;
        progress.WordWrap = false;
        // Starts 12 past the bar's right end, at 44 + 336 + 12 = 392.
        progress.RectTransform.Place(BottomLeft, new Vector2(44f + BarWidth + 12f, 40f), new Vector2(ProgressWidth, 56f), pivot: BottomLeft);
        view._progress = progress;

        view._uncomplete = Reward(rt, view);
        view._complete = Complete(rt);
        return card.GameObject;
    }

    /// <summary>The coins a claim pays, and the claim button under them once the quest is finished.</summary>
    private static GameObject Reward(RectTransform card, QuestView view)
    {
        var sprites = Runtime.Current.Sprites;
        var group = UIFactory.Create("Uncomplete", card).Place(Right, new Vector2(-30f, 0f), new Vector2(230f, 220f), pivot: Right);
        var coin = UIFactory.CreateImage("Coin", group, sprites.Get("coin"));
        coin.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-58f, -20f), new Vector2(72f, 72f));
        var amount = UIFactory.CreateLabel("Reward", group, "", 52f, TextAnchor.MiddleLeft);
        amount.Bold = true;
        amount.Color = Ink;
        amount.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(-14f, -16f), new Vector2(140f, 80f), pivot: new Vector2(0f, 1f));
        view._reward = amount;

        var claim = UiKit.TextButton("Claim", group, "IDS_CLAIM", UiStyle.PrimaryButton, UiStyle.SmallButtonTextSize);
        claim.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(220f, 100f));
        // Left active here; QuestView.Refresh shows it only for a finished quest whose reward is
        // unclaimed.
        view._claimButton = claim;
        return group.GameObject;
    }

    /// <summary>The tick and "Completed" of a claimed quest.</summary>
    private static GameObject Complete(RectTransform card)
    {
        var group = UIFactory.Create("Complete", card).Place(Right, new Vector2(-30f, 0f), new Vector2(230f, 220f), pivot: Right);
        var tick = UIFactory.CreateImage("Tick", group, Runtime.Current.Sprites.Get("checkmark"));
        tick.RectTransform.Place(new Vector2(0.5f, 1f), new Vector2(0f, -10f), new Vector2(110f, 110f));
        var done = UIFactory.CreateLabel("Completed", group, "", 40f);
        done.Color = new Color(0.2f, 0.55f, 0.25f);
        done.Bold = true;
        done.BestFit = true;
        done.MinFontSize = 24f;
        done.MaxFontSize = 40f;
        done.RectTransform.Place(new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(230f, 70f));
        // This label's text comes from its key, so QuestView needs no reference to it.
        done.GameObject.AddComponent<TranslatedText>()._key = "IDS_QUEST_COMPLETE";
        // Hidden at first because it covers the same 230×220 area as the reward group.
        group.GameObject.SetActive(false);
        return group.GameObject;
    }
}
