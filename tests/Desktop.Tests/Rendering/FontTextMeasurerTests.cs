/*
 * Checks that best-fit labels sized through FontTextMeasurer do not overflow when drawn. Labels
 * choose their font size in canvas units, while glyphs are drawn at pixel sizes, where widths need
 * not scale evenly, so the test measures again at the drawn size.
 */
using System.Numerics;
using BounceFlip.Desktop.Rendering;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;

namespace BounceFlip.Desktop.Tests.Rendering;

public sealed class FontTextMeasurerTests
{
    private static readonly string[] Texts =
    [
        "Ruota della fortuna", "Personnages", "Бесплатные монеты", "Bestenlisten", "Süper Kahraman", "Clasificaciones",
        "Nouvelle quête", "Sala gimnastyczna",
    ];

    // Screen pixels per canvas unit at 540x960, 360x640 and a 1920x1080 monitor (a 608-pixel-wide game area).
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f / 3f)]
    [InlineData(608f / 1080f)]
    public void Best_fit_text_stays_inside_its_box_at_the_pixel_size_it_is_drawn_at(float pixelsPerUnit)
    {
        using var host = new TestHost();
        using var fonts = new FontLibrary(host.Engine.Resources, host.Engine.Log);
        // Set before the scene is loaded, so that every label is fitted with this measurer and
        // scale.
        host.Engine.UI.TextMeasurer = new FontTextMeasurer(fonts) { PixelsPerUnit = pixelsPerUnit };
        var labels = new List<Label>();
        host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("Canvas");
            foreach (var text in Texts)
                for (var width = 260f; width <= 700f; width += 37f)
                {
                    // Widths run from 260 to 667 in steps of 37: twelve per text, 96 labels in
                    // all.
                    var label = UIFactory.CreateLabel(text, canvas, text, 84f);
                    label.BestFit = true;
                    label.MinFontSize = 10f;
                    label.MaxFontSize = 84f;
                    label.WordWrap = false;
                    label.RectTransform.Place(UIAnchor.Center, Vector2.Zero, new Vector2(width, 120f));
                    labels.Add(label);
                }
        });
        host.Step();

        // Both widths are in screen pixels: a 260-unit box at 0.5 is 130 px wide. The 0.01 px
        // margin allows for float rounding.
        var overflows = labels
            .Select(l => (l.Text, Box: l.RectTransform.Size.X * pixelsPerUnit, Drawn: fonts.MeasureWidth(l.Text, l.UsedFontSize * pixelsPerUnit)))
            .Where(l => l.Drawn > l.Box + 0.01f)
            .Select(l => $"\"{l.Text}\" draws {l.Drawn:F1} px in a {l.Box:F1} px box")
            .ToList();
        // Lists every overflowing label at once, not just the first.
        Assert.True(overflows.Count == 0, string.Join("\n", overflows));
    }
}
