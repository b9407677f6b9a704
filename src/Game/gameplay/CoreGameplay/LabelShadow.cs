using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace CoreGameplay;

/// <summary>
/// A soft dark copy of another label, drawn just behind it and a little offset, so white HUD text reads on a white
/// cloud or a pale sky. It takes over the source's text whenever that changes.
/// </summary>
public sealed class LabelShadow : Behaviour
{
    private Label? _shadow;
    private Label? _source;
    private int _copied;

    internal void Bind(Label shadow, Label source)
    {
        _shadow = shadow;
        _source = source;
        shadow.FontSize = source.FontSize;
        shadow.Bold = source.Bold;
        shadow.Alignment = source.Alignment;
        shadow.WordWrap = source.WordWrap;
        shadow.ReserveText(16);
        shadow.SetText(source.TextSpan);
        _copied = source.TextVersion;
    }

    protected override void LateUpdate()
    {
        if (_shadow is null || !_source.IsAlive()) return;
        if (_source.TextVersion == _copied) return;
        _copied = _source.TextVersion;
        _shadow.SetText(_source.TextSpan);
    }
}
