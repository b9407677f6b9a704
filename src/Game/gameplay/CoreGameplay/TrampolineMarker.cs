using BounceFlip.Engine;
using BounceFlip.Engine.Physics;
using BounceFlip.Engine.Rendering;
using BounceFlip.Engine.UI;
using Enums;
using Managers;

namespace CoreGameplay;

/// <summary>
/// While the trampoline is below the view, an arrow at the bottom edge shows where it is and how far below the
/// character it lies, warming from white to amber in the last second before the contact: a landing from high up
/// is timed by eye, not guessed.
/// </summary>
public sealed class TrampolineMarker : Behaviour
{
    /// <summary>Seconds before the contact from which the marker turns amber.</summary>
    public const float WarnSeconds = 1f;

    private const float FadePerSecond = 6f;

    // The frame's top rail stands this far above the mat; the marker shows until it comes into view.
    private const float FrameAboveMat = 1f;

    private static readonly Color Near = new(1f, 0.78f, 0.2f);

    private CanvasGroup? _group;
    private Label? _distance;
    private Graphic? _arrow;
    private int _shownMetres = -1;

    internal void Bind(CanvasGroup group, Label distance, Graphic arrow)
    {
        _group = group;
        _distance = distance;
        distance.ReserveText(16);
        _arrow = arrow;
    }

    /// <summary>Whether the trampoline lies wholly below the bottom edge of <paramref name="camera"/>'s view.</summary>
    public static bool IsBelowView(Camera camera)
        => GameplayWorld.MatTop + FrameAboveMat < camera.Transform.Position.Y - camera.OrthographicSize;

    // In Update, before the outline copies take the distance over in LateUpdate: written later, they would show the
    // frame before's number beneath this one's, a smear of digits while the figure falls. The camera it looks at
    // is where the last frame left it, a frame's move from where it is drawn: nothing a fade shows.
    protected override void Update()
    {
        if (_group is null) return;
        var camera = Camera.Main;
        var stickman = Stickman.Instance;
        var show = camera is not null && stickman?.Body is not null && stickman.LastFailReason == FailReason.None && IsBelowView(camera);
        _group.Alpha = Toward(_group.Alpha, show ? 1f : 0f, FadePerSecond * Time.UnscaledDeltaTime);
        if (!show) return;

        var height = stickman!.Transform.Position.Y - stickman.ContactHeight;
        var metres = (int)(height * ScoreManager.HeightMultiplier);
        if (metres != _shownMetres && _distance is not null)
        {
            _shownMetres = metres;
            HeightLabel.Show(_distance, metres);
        }

        var body = stickman.Body!;
        var gravity = Physics2D.Gravity.Length() * body.GravityScale;
        var toContact = TimeToFall(height, body.Velocity.Y, gravity);
        var warmth = MathUtil.Clamp01(1f - toContact / WarnSeconds);
        var colour = Color.Lerp(Color.White, Near, warmth);
        if (_distance is not null) _distance.Color = colour;
        if (_arrow is not null) _arrow.Color = colour;
    }

    private static float Toward(float value, float target, float step)
        => value < target ? MathF.Min(target, value + step) : MathF.Max(target, value - step);

    private static float TimeToFall(float height, float speed, float gravity)
    {
        if (!(gravity > 0f)) return float.PositiveInfinity;
        return (speed + MathF.Sqrt(speed * speed + 2f * gravity * MathF.Max(0f, height))) / gravity;
    }
}
