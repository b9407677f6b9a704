using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using DataHolders;
using Enums;
using Models;

namespace Menu;

/// <summary>
/// The selected character bouncing on the menu's trampoline without end: up and down on a parabola, the mat dipping
/// at each touch. Follows changes of the selected character. Real time, no allocation per frame.
/// </summary>
public sealed class IdleBounce : Behaviour
{
    public const float Period = 1.3f;
    public const float Height = 430f;
    private const float Contact = 0.08f;
    private const float Dip = 1.8f;

    /// <summary>The mat, squashed at each touch; set by the scene.</summary>
    public RectTransform? _bed;

    private Image? _image;
    private RectTransform? _rect;
    private Vector2 _rest;

    protected override void Awake()
    {
        _image = GetComponent<Image>();
        _rect = Transform as RectTransform;
    }

    protected override void Start()
    {
        if (_rect is not null) _rest = _rect.AnchoredPosition;
        PlayerState.Instance.SelectedStick.Bind(this, Show, callNow: true);
    }

    protected override void Update()
    {
        if (_rect is null) return;
        var phase = Time.UnscaledTime % Period / Period;
        _rect.AnchoredPosition = _rest + new Vector2(0f, Height * 4f * phase * (1f - phase));
        if (_bed is not null)
        {
            var touch = phase < Contact ? 1f - phase / Contact : phase > 1f - Contact ? 1f - (1f - phase) / Contact : 0f;
            _bed.LocalScale = new Vector3(1f, 1f + (Dip - 1f) * touch, 1f);
        }
    }

    private void Show(StickType type)
    {
        if (_image is not null) _image.Sprite = TexturesRepository.Instance.GetStickmanNormalSprite(type);
    }
}
