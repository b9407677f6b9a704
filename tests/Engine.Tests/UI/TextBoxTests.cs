/*
 * Checks editing in a TextBox through simulated taps, typed characters and keys. The constructor
 * builds a field holding "25" at the middle of the screen and logs its change and end events, in
 * order, into one list. Each test taps the field to start an edit, sends input with Type or Key,
 * which step the host, and then reads the text, the editing state or the log.
 */
using System.Numerics;
using BounceFlip.Engine.UI;
using BounceFlip.Testing;

namespace BounceFlip.Engine.Tests.UI;

public sealed class TextBoxTests : IDisposable
{
    private static readonly Vector2 Centre = new(540f, 960f);
    private readonly TestHost _host = new();
    private readonly List<string> _events = new();
    private TextBox _box = null!;

    public TextBoxTests()
    {
        _host.LoadScene(_ =>
        {
            var canvas = UIFactory.CreateCanvas("UI");
            var rt = UIFactory.CreateImage("Field", canvas).RectTransform.Place(UIAnchor.Center, Vector2.Zero, new Vector2(600f, 100f));
            _box = rt.Add<TextBox>();
            _box.TextComponent = UIFactory.CreateLabel("Text", rt, "", 40f, TextAnchor.MiddleLeft);
            _box.Placeholder = UIFactory.CreateLabel("Hint", rt, "Enter a number", 40f);
            // Set before the listeners are added, so the log holds only what a test causes.
            _box.Text = "25";
            _box.OnValueChanged.AddListener(t => _events.Add("changed " + t));
            _box.OnEndEdit.AddListener(t => _events.Add("end " + t));
        });
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_press_focuses_it_typing_and_backspace_edit_and_enter_ends_the_edit()
    {
        _host.Tap(Centre);
        Assert.True(_box.IsEditing);
        Assert.True(_host.Engine.UI.IsEditingText);

        Type("0.5");
        Key(BounceFlip.Engine.Key.Backspace);
        Key(BounceFlip.Engine.Key.Enter);

        Assert.False(_box.IsEditing);
        Assert.Equal("250.", _box.Text);
        Assert.Equal("250.", _box.TextComponent!.Text);
        // The three characters typed within one step raise a single change event.
        Assert.Equal(["changed 250.5", "changed 250.", "end 250."], _events);
    }

    /// <summary>
    /// A limit of 0 means no limit. A minus counts only at the front and a decimal point only once;
    /// other characters are dropped without ending the edit.
    /// </summary>
    [Theory]
    [InlineData(TextContentType.IntegerNumber, 0, "-1a2-3", "-123")]
    [InlineData(TextContentType.DecimalNumber, 0, "-1.2.3,4", "-1.234")]
    [InlineData(TextContentType.Standard, 4, "True!", "True")]
    public void Typed_text_is_filtered_by_content_type_and_limit(TextContentType type, int limit, string typed, string expected)
    {
        _box.Text = "";
        _box.ContentType = type;
        _box.CharacterLimit = limit;
        _host.Tap(Centre);

        Type(typed);

        Assert.Equal(expected, _box.Text);
        Assert.False(_box.Placeholder!.Enabled);
    }

    [Fact]
    public void Escape_restores_the_text_from_before_the_edit_and_a_press_elsewhere_ends_it()
    {
        _host.Tap(Centre);
        Type("9");
        Key(BounceFlip.Engine.Key.Escape);
        Assert.Equal("25", _box.Text);
        Assert.False(_box.IsEditing);

        _host.Tap(Centre);
        Type("1");
        // The field spans x 240 to 840 and y 910 to 1010, so this point lies outside it. Unlike
        // Escape, leaving this way keeps the typed text.
        _host.Tap(new Vector2(50f, 50f));
        Assert.False(_box.IsEditing);
        Assert.Equal("251", _box.Text);
        Assert.Equal("end 251", _events[^1]);
    }

    private void Type(string text)
    {
        foreach (var c in text) _host.Engine.Input.AddText(c);
        _host.Step();
    }

    /// <summary>
    /// This method hides the Key type in expressions, so the tests write the enumeration's full
    /// name. The key is released after the step, and the next step sees it up.
    /// </summary>
    private void Key(Key key)
    {
        _host.Engine.Input.SetKey(key, true);
        _host.Step();
        _host.Engine.Input.SetKey(key, false);
    }
}
