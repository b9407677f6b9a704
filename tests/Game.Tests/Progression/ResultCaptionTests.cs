/*
 * Opens the result screen through ResultHost in several languages and checks that the three
 * statistics captions take the singular or plural form that fits their number. Each case passes
 * its figures to Open and reads the labels by object name.
 */
using BounceFlip.Engine;

namespace BounceFlip.Game.Tests.Progression;

public sealed class ResultCaptionTests
{
    /// <summary>
    /// Zero is the telling case: French keeps the singular ("0 salto avant"), while English,
    /// Spanish and Portuguese take the plural.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, 1, 0, 1, "1 frontflip", "0 backflips", "1 jump in your longest combo")]
    [InlineData(SystemLanguage.English, 2, 11, 21, "2 frontflips", "11 backflips", "21 jumps in your longest combo")]
    [InlineData(SystemLanguage.French, 0, 1, 2, "0 salto avant", "1 salto arrière", "2 sauts d’affilée au maximum")]
    [InlineData(SystemLanguage.German, 1, 3, 1, "1 Vorwärtssalto", "3 Rückwärtssaltos", "1 Sprung als längste Combo")]
    [InlineData(SystemLanguage.Spanish, 1, 0, 5, "1 mortal adelante", "0 mortales atrás", "5 saltos en el combo más largo")]
    [InlineData(SystemLanguage.Portuguese, 0, 1, 1, "0 mortais para frente", "1 mortal para trás", "1 salto no maior combo")]
    [InlineData(SystemLanguage.Italian, 1, 2, 1, "1 salto mortale in avanti", "2 salti mortali all’indietro", "1 salto nella combo più lunga")]
    public void The_statistics_captions_agree_with_their_numbers(SystemLanguage language, int front, int back, int combo,
        string frontText, string backText, string comboText)
    {
        // The language is fixed when the host creates the services, so each case needs its own
        // host.
        using var r = new ResultHost(language);
        r.Open(front: front, back: back, combo: combo);

        Assert.Equal(frontText, r.LabelNamed("Frontflips").Text);
        Assert.Equal(backText, r.LabelNamed("Backflips").Text);
        Assert.Equal(comboText, r.LabelNamed("Combo").Text);
    }
}
