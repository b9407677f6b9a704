using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Physics;
using Managers;

namespace CoreGameplay;

/// <summary>
/// A player that plays through the engine's input model only, as a person would: it watches the character's
/// height, angle and spin, decides after each bounce how many whole flips the jump allows and which way, presses the
/// matching half of the screen, and lets go when the character will come down upright. Its hand is not perfect:
/// each release comes a little early or late, by a
/// random timing error that a faster spin turns into a larger angle. Told to, it fails on purpose after a number of landings by
/// holding on through the contact.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    /// <summary>Release at least this long before the predicted contact, however the flip goes.</summary>
    public const float LatestRelease = 0.12f;

    private const float TimeMargin = 0.3f;

    /// <summary>A tilt worth straightening up when no whole flip fits the jump, degrees.</summary>
    private const float StraightenAbove = 8f;
    private const float Step = TimeState.FixedStep;

    private Random _random = new(1);
    private int _landings;
    private bool _planned;
    private bool _pressed;
    private bool _holding;
    private int _flips;
    private bool _spin;
    private float _direction;
    private float _target;
    private float _aimError;
    private float _pressAt;
    private float _gameSpread = 0.025f;
    private bool _holdThrough;

    /// <summary>After this many landings the next one is failed on purpose; negative never.</summary>
    public int FailAfterLandings { get; set; } = -1;

    /// <summary>One standard deviation of the release's timing error, seconds; at full spin it turns into an angle.</summary>
    public float TimingSpread { get; set; } = 0.025f;

    /// <summary>
    /// When above <see cref="TimingSpread"/>, each game draws its timing error's deviation between the two, as
    /// people differ from day to day; otherwise every game uses <see cref="TimingSpread"/>.
    /// </summary>
    public float TimingSpreadMax { get; set; }

    /// <summary>Chance, per jump with a spin, of still holding when the character comes down (a failed landing).</summary>
    public float HoldThroughChance { get; set; }

    /// <summary>The timing error's deviation in the game in progress, seconds.</summary>
    public float GameTimingSpread => _gameSpread;

    /// <summary>Shortest and longest wait after a bounce before pressing, seconds.</summary>
    public float ReactionMin { get; set; } = 0.08f;

    public float ReactionMax { get; set; } = 0.2f;

    /// <summary>Chance of trying one flip fewer than the jump allows.</summary>
    public float Caution { get; set; } = 0.15f;

    /// <summary>
    /// Told of each press and release, with the real time since start (for demos and window tests): the host writes
    /// them to its log as its own work, so they cost the game's frames nothing.
    /// </summary>
    public Action<AutoplayMove>? Moved { get; set; }

    public int Landings => _landings;

    /// <summary>Whole flips planned for the jump in the air (0 while none is planned).</summary>
    public int PlannedFlips => _flips;

    /// <summary>A player on its own object that survives scene loads and plays whenever a character is in the scene.</summary>
    public static AutoPlayer Create(int seed, int failAfterLandings = -1)
    {
        var go = new GameObject("AutoPlayer");
        DontDestroyOnLoad(go);
        var player = go.AddComponent<AutoPlayer>();
        player.Reseed(seed);
        player.FailAfterLandings = failAfterLandings;
        return player;
    }

    /// <summary>
    /// A player with a person's hand rather than a practised one: its releases 60 to 90 ms off (one standard
    /// deviation, drawn per game), a slower and more varied reaction after each bounce, more caution, and now and
    /// then still holding when the character comes down. The economy is tuned for this player.
    /// </summary>
    public static AutoPlayer CreateHuman(int seed)
    {
        var player = Create(seed);
        player.MakeHuman();
        return player;
    }

    /// <summary>Gives this player a person's hand (see <see cref="CreateHuman"/>).</summary>
    public void MakeHuman()
    {
        TimingSpread = HumanTimingSpread;
        TimingSpreadMax = HumanTimingSpreadMax;
        ReactionMin = 0.15f;
        ReactionMax = 0.35f;
        Caution = 0.3f;
        HoldThroughChance = 0.025f;
        ResetGame();
    }

    /// <summary>The range of a person's release timing error: one standard deviation, seconds.</summary>
    public const float HumanTimingSpread = 0.06f;

    public const float HumanTimingSpreadMax = 0.09f;

    public void Reseed(int seed)
    {
        _random = new Random(seed);
        ResetGame();
    }

    /// <summary>Forgets the game in progress; the next character starts a new count.</summary>
    public void ResetGame()
    {
        _gameSpread = TimingSpreadMax > TimingSpread ? MathUtil.LerpUnclamped(TimingSpread, TimingSpreadMax, _random.NextSingle()) : TimingSpread;
        _landings = 0;
        _planned = false;
        _flips = 0;
        _spin = false;
        LetGo();
    }

    protected override void OnEnable() => EventManager.Instance.OnStickmanLanded += OnLanded;

    protected override void OnDisable()
    {
        EventManager.Instance.OnStickmanLanded -= OnLanded;
        LetGo();
    }

    protected override void LateUpdate()
    {
        var stickman = Stickman.Instance;
        var body = stickman?.Body;
        if (stickman is null || body is null || body.IsKinematic)
        {
            LetGo();
            return;
        }
        if (!stickman.CanRotate) return;

        var now = Time.TimeSinceStart;
        var gravity = Physics2D.Gravity.Length() * body.GravityScale;
        var contact = ContactHeight(stickman);
        var toLanding = TimeToLanding(body.Position.Y - contact, body.Velocity.Y, gravity);

        if (!_planned)
        {
            if (body.Velocity.Y <= 0f) return;
            Plan(stickman, body, now, toLanding);
        }

        if (Failing)
        {
            if (!_pressed && now >= _pressAt) Hold(_direction);
            return;
        }
        if (!_spin) return;

        if (!_pressed)
        {
            if (now >= _pressAt) Hold(_direction);
            return;
        }
        if (!_holding) return;
        // Stay on the chosen half whatever else moves the pointer (a mouse passing over the window).
        Aim(_direction);

        if (_holdThrough) return;
        if (toLanding <= LatestRelease || WillReachTarget(stickman, body, toLanding)) LetGo();
    }

    private bool Failing => FailAfterLandings >= 0 && _landings >= FailAfterLandings;

    private void OnLanded(LandingInfo info)
    {
        _landings++;
        _planned = false;
        _flips = 0;
        _spin = false;
        LetGo();
    }

    private void Plan(Stickman stickman, Rigidbody2D body, float now, float toLanding)
    {
        _planned = true;
        _pressed = false;
        _direction = _random.Next(2) == 0 ? 1f : -1f;
        _pressAt = now + MathUtil.LerpUnclamped(ReactionMin, ReactionMax, _random.NextSingle());
        _spin = false;
        if (Failing)
        {
            _flips = 0;
            return;
        }

        var cruise = stickman.Config.MaxAngularVelocity;
        var spinTime = toLanding - (_pressAt - now) - TimeMargin - LatestRelease;
        var possible = (int)MathF.Floor(cruise * MathF.Max(0f, spinTime) / 360f);
        if (possible > 1 && _random.NextSingle() < Caution) possible--;
        _flips = possible;
        var upright = MathF.Round(body.Rotation / 360f) * 360f;
        _aimError = Gaussian() * _gameSpread * cruise * _direction;
        _holdThrough = _random.NextSingle() < HoldThroughChance;
        if (_flips > 0)
        {
            _spin = true;
            _target = upright + _direction * 360f * _flips;
            return;
        }

        // No whole flip fits: straighten up instead, so a tilted figure lands good rather than bad again and again.
        var tilt = body.Rotation - upright;
        if (MathF.Abs(tilt) <= StraightenAbove) return;
        _spin = true;
        _direction = tilt > 0f ? -1f : 1f;
        _target = upright;
    }

    /// <summary>Whether letting go now brings the character down on the target angle (or past it).</summary>
    private bool WillReachTarget(Stickman stickman, Rigidbody2D body, float toLanding)
    {
        var drag = body.AngularDrag;
        // A release now takes effect from the next simulation step on: no more torque after it.
        var spin = body.AngularVelocity;
        var steps = MathF.Max(0f, toLanding / Step);
        var kept = 1f / (1f + Step * drag);
        var coast = drag > 0f ? spin / drag * (1f - MathF.Pow(kept, steps)) : spin * toLanding;
        var landing = body.Rotation + coast;
        // Letting go a frame later adds about one frame of spin: go now when that would overshoot more.
        var perFrame = MathF.Abs(spin) * Time.DeltaTime;
        return _direction * (landing - (_target + _aimError)) >= -perFrame / 2f;
    }

    private static float ContactHeight(Stickman stickman)
    {
        var trigger = stickman.GetComponent<CircleCollider2D>();
        return GameplayWorld.MatTop + (trigger?.Radius ?? GameplayWorld.ReferenceSoles);
    }

    /// <summary>Seconds until a body at <paramref name="height"/> above the contact, rising at <paramref name="speed"/>, comes down to it.</summary>
    private static float TimeToLanding(float height, float speed, float gravity)
    {
        if (gravity <= 0f) return float.PositiveInfinity;
        var d = speed * speed + 2f * gravity * MathF.Max(0f, height);
        return (speed + MathF.Sqrt(d)) / gravity;
    }

    private void Hold(float direction)
    {
        Aim(direction);
        Runtime.Current.Input.Press();
        _pressed = true;
        _holding = true;
        Moved?.Invoke(new AutoplayMove(true, direction > 0f, _flips, Failing, Time.RealtimeSinceStartup));
    }

    /// <summary>The pointer on the middle of the left half (backflips, positive) or of the right half.</summary>
    private static void Aim(float direction)
    {
        var input = Runtime.Current.Input;
        var x = direction > 0f ? input.ScreenWidth * 0.25f : input.ScreenWidth * 0.75f;
        input.SetPointer(new Vector2(x, input.ScreenHeight * 0.5f));
    }

    private void LetGo()
    {
        if (!_holding) return;
        _holding = false;
        if (!Runtime.IsRunning) return;
        Runtime.Current.Input.Release();
        Moved?.Invoke(new AutoplayMove(false, false, 0, false, Time.RealtimeSinceStartup));
    }

    private float Gaussian()
    {
        var u1 = 1f - _random.NextSingle();
        var u2 = _random.NextSingle();
        return MathF.Sqrt(-2f * MathF.Log(u1)) * MathF.Cos(MathF.Tau * u2);
    }
}
