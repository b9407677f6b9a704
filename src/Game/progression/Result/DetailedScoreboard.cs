using System.Globalization;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using Managers;

namespace Result;

/// <summary>The finished game in four lines: frontflips, backflips, the longest combo and the greatest height.</summary>
public sealed class DetailedScoreboard : Behaviour
{
    public Label? _frontflipsLabel;
    public Label? _backflipsLabel;
    public Label? _comboLabel;
    public Label? _maxHeighLabel;

    public void FillInfo()
    {
        var game = ScoreManager.Instance;
        var invariant = CultureInfo.InvariantCulture;
        // "1 frontflip", "2 frontflips": the caption agrees with the count.
        Fill(_frontflipsLabel, game.PerformedFrontflips.ToString(invariant),
            TranslationManager.CountKey(game.PerformedFrontflips, "IDS_FRONTFLIPS_ONE", "IDS_FRONTFLIPS"));
        Fill(_backflipsLabel, game.PerformedBackflips.ToString(invariant),
            TranslationManager.CountKey(game.PerformedBackflips, "IDS_BACKFLIPS_ONE", "IDS_BACKFLIPS"));
        Fill(_comboLabel, game.MaxComboJumps.ToString(invariant),
            TranslationManager.CountKey(game.MaxComboJumps, "IDS_LONGEST_COMBO_ONE", "IDS_LONGEST_COMBO"));
        // Metres with the decimal mark of the player's language.
        Fill(_maxHeighLabel, game.MaxHeight.ToString("F", TranslationManager.NumberFormat), "IDS_MAX_HEIGHT");
    }

    protected override void Start() => FillInfo();

    private static void Fill(Label? label, string value, string captionKey)
    {
        if (label is not null) label.Text = value + " " + TranslationManager.GetTranslation(captionKey);
    }
}
