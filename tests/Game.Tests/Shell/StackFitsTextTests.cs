using System.Numerics;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;
using UI;

namespace BounceFlip.Game.Tests.Shell;

public sealed class StackFitsTextTests : IDisposable
{
    // The headless measurer: 0.55 x size per character, lines 1.2 x size apart; the canvas is drawn at full size.
    private readonly TestHost _host = new();
    private RectTransform _card = null!;
    private Label _first = null!;
    private Label _second = null!;

    public StackFitsTextTests()
    {
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            _card = UIFactory.Create("Card", canvas).Place(UIAnchor.Center, Vector2.Zero, new Vector2(500f, 0f));
            var stack = _card.Add<StackFitsText>();
            stack._top = stack._bottom = 10f;
            _first = UIFactory.CreateLabel("First", _card, "one two three four", 20f);
            _second = UIFactory.CreateLabel("Second", _card, "below", 20f);
            foreach (var label in new[] { _first, _second }) label.RectTransform.Stretch();
            stack.Add(_first.RectTransform, 30f, label: _first).Add(_second.RectTransform, 50f, gap: 5f, label: _second);
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private static float Top(Label label) => -label.RectTransform.AnchoredPosition.Y;

    [Fact]
    public void A_text_that_needs_more_room_at_the_readable_floor_grows_its_part_moves_the_next_and_grows_the_card()
    {
        Assert.Equal(105f, _card.Size.Y);
        Assert.Equal(45f, Top(_second));

        // 40 units: a line is 48 tall, 18 more than the first part, less than the second.
        _host.Engine.UI.MinimumTextPixels = 40f;
        _host.Step();
        Assert.Equal(48f, _first.RectTransform.Size.Y, 3);
        Assert.Equal(63f, Top(_second), 3);
        Assert.Equal(123f, _card.Size.Y, 3);

        // A shorter text leaves the card as it is, so it does not jump; a larger window starts from the usual heights.
        _first.Text = "hi";
        _host.Step();
        Assert.Equal(123f, _card.Size.Y, 3);
        _host.Engine.UI.MinimumTextPixels = 0f;
        _host.Step();
        Assert.Equal(105f, _card.Size.Y, 3);
        Assert.Equal(45f, Top(_second), 3);
    }
}
