/*
 * Builds a leaderboard row in code and fills it from an entry. Create makes the plate and its
 * three text cells once and returns a row without text, which Show can then rewrite as often as
 * boards change. Show relies on the fields that Create assigned, while the read-only properties
 * fall back to an empty string or false when those are null.
 */
using System.Globalization;
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace UI;

/// <summary>One row of the leaderboard view: rank, name and score on a plate; the player's own row stands out.</summary>
public sealed class LeaderboardRow : Behaviour
{
    private static readonly Color Plate = new(0.17f, 0.19f, 0.3f, 0.08f);
    private static readonly Color PlayerPlate = Color.FromBytes(0xFF, 0xD5, 0x4A);
    private static readonly Color Ink = Color.FromBytes(0x2B, 0x2F, 0x45);

    public Image? _plate;
    public Label? _rank;
    public Label? _name;
    public Label? _score;

    public static LeaderboardRow Create(Transform parent, float height)
    {
        var plate = UIFactory.CreateImage("Row", parent, Runtime.Current.Sprites.Get("rounded_white"), Plate);
        plate.Type = ImageType.Sliced;
        plate.RaycastTarget = false;
        // The list's layout group controls the height of its children, so the row states a
        // preferred height instead of setting its size.
        plate.RectTransform.Add<LayoutElement>().PreferredHeight = height;
        var row = plate.RectTransform.Add<LeaderboardRow>();
        row._plate = plate;
        row._rank = Cell(plate.RectTransform, "Rank", TextAnchor.MiddleCenter);
        row._rank.RectTransform.Anchors(UIAnchor.BottomLeft, UIAnchor.TopLeft).WithPivot(UIAnchor.Left).WithSize(new Vector2(110f, 0f)).At(new Vector2(10f, 0f));
        row._name = Cell(plate.RectTransform, "Name", TextAnchor.MiddleLeft);
        // The rank cell spans 10 to 120 from the left edge, so the name starts at 130.
        row._name.RectTransform.Stretch(130f, 0f, 250f, 0f);
        row._score = Cell(plate.RectTransform, "Score", TextAnchor.MiddleRight);
        row._score.RectTransform.Anchors(UIAnchor.BottomRight, UIAnchor.TopRight).WithPivot(UIAnchor.Right).WithSize(new Vector2(230f, 0f)).At(new Vector2(-24f, 0f));
        return row;
    }

    public void Show(LeaderboardEntry entry)
    {
        GameObject.SetActive(true);
        _rank!.Text = entry.Rank.ToString(CultureInfo.InvariantCulture);
        _name!.Text = entry.Name;
        _score!.Text = entry.Score.ToString("N0", TranslationManager.NumberFormat);
        // Colour and boldness are set on every call, because a reused row may have shown the local
        // player before.
        _plate!.Color = entry.IsLocalPlayer ? PlayerPlate : Plate;
        _rank.Bold = _name.Bold = _score.Bold = entry.IsLocalPlayer;
    }

    public string RankText => _rank?.Text ?? "";

    public string NameText => _name?.Text ?? "";

    public string ScoreText => _score?.Text ?? "";

    public bool IsHighlighted => _plate?.Color == PlayerPlate;

    private static Label Cell(RectTransform row, string name, TextAnchor alignment)
    {
        var label = UIFactory.CreateLabel(name, row, "", 44f, alignment);
        label.Color = Ink;
        // Text stays on one line and shrinks to fit, from 44 down to 26.
        label.WordWrap = false;
        label.BestFit = true;
        label.MaxFontSize = 44f;
        label.MinFontSize = 26f;
        return label;
    }
}
