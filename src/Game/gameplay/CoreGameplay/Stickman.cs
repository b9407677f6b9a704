using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Physics;
using BounceFlip.Engine.Rendering;
using DataHolders;
using Enums;
using Managers;
using Models;
using Utilities;
using VuDorizir.DesignPatterns.Singleton;
using VuDorizir.Extensions;

namespace CoreGameplay;

/// <summary>
/// The player's character: turns presses into spin, measures every contact with the trampoline and raises the
/// graded landing, then bounces up again with the current bounce force or, after a failed landing, stops dead.
/// Its physics comes from the selected character's configuration entry. Input is read per simulation step, by the
/// time it happened, so a game plays the same at any frame rate.
/// </summary>
public sealed class Stickman : SingleBehaviour<Stickman>
{
    public const string TrampolineTag = "Trampoline";

    private const float Rad2Deg = 57.29578f;

    /// <summary>
    /// The base torque was tuned as one push per drawn frame at 60 Hz, each acting over a 0.02 s physics step: held for
    /// a second that is 1.2 seconds of torque. Applied per simulation step it is scaled so the spin builds as it did.
    /// </summary>
    private const float HeldTorqueFactor = 60f * 0.02f;

    /// <summary>Degrees per second above the cap that rounding may leave a held spin at; it still counts as at the cap.</summary>
    private const float CapTolerance = 0.01f;

    private float _rotationTorque = 85f;
    private Rigidbody2D? _stickmanRigidbody;
    private CircleCollider2D? _trigger;
    private SpriteRenderer? _flippedStickman;
    private SpriteRenderer? _normalStickman;
    private float _baseSpinSpeed = 50f;
    private float _baseRotationTorque = 85f;
    private float _currentBounceForce;
    private float _totalJumpRotation;
    private float _previousLandingRotation;
    private bool _isRotating;
    private int _touchesInJump;
    private int _landingsWithoutFlip;
    private bool _canRotate;
    private StickmanConfig _config = new();

    /// <summary>The upward impulse of the next bounce.</summary>
    public float CurrentBounceForce => _currentBounceForce;

    /// <summary>Whether the player is holding the screen and spinning the character.</summary>
    public bool IsRotating => _isRotating;

    /// <summary>Why the last landing failed; <see cref="FailReason.None"/> while none has.</summary>
    public FailReason LastFailReason { get; private set; }

    /// <summary>
    /// Whether a run of landings without a whole flip ends the game once it reaches the configured limit. A game sets
    /// it; the tutorial's lessons leave it off, since a learner may take many landings to get a flip right.
    /// </summary>
    public bool EndsRunsWithoutFlip { get; set; }

    /// <summary>The landings in a row without a whole flip so far, the opening one included.</summary>
    public int LandingsWithoutFlip => _landingsWithoutFlip;

    /// <summary>
    /// How many more landings without a whole flip the game survives before the one that ends it; -1 while no
    /// limit applies.
    /// </summary>
    public int LandingsWithoutFlipLeft
    {
        get
        {
            var limit = RunWithoutFlipLimit();
            return limit <= 0 ? -1 : Math.Max(0, limit - 1 - _landingsWithoutFlip);
        }
    }

    /// <summary>Spinning is allowed: the character has touched the trampoline at least once.</summary>
    public bool CanRotate => _canRotate;

    /// <summary>Body rotation in degrees at the last contact (counter-clockwise, unwrapped).</summary>
    public float PreviousLandingRotation => _previousLandingRotation;

    public Rigidbody2D? Body => _stickmanRigidbody;

    public StickmanConfig Config => _config;

    /// <summary>The scene's references: the physics body and the two pose displays.</summary>
    internal void Bind(Rigidbody2D body, SpriteRenderer normal, SpriteRenderer flipped)
    {
        _stickmanRigidbody = body;
        _normalStickman = normal;
        _flippedStickman = flipped;
    }

    /// <summary>Applies the character's spin and gravity to the body; call again after its configuration entry changed.</summary>
    public void ApplyPhysicsConfig()
    {
        var body = _stickmanRigidbody;
        if (body is null) return;
        var ratio = _config.SpinSpeed / _baseSpinSpeed;
        _rotationTorque = _baseRotationTorque * ratio;
        body.AngularDrag = 1f;
        body.AngularDrag *= ratio;
        if (_config.AngularDragMultiplier != 0f) body.AngularDrag *= _config.AngularDragMultiplier;
        body.GravityScale = _config.GravityScale;
    }

    /// <summary>Stops the body responding to forces and gravity.</summary>
    public void Freeze()
    {
        if (_stickmanRigidbody is not null) _stickmanRigidbody.IsKinematic = true;
    }

    public void Unfreeze()
    {
        if (_stickmanRigidbody is not null) _stickmanRigidbody.IsKinematic = false;
    }

    protected override void Awake()
    {
        base.Awake();
        var events = EventManager.Instance;
        events.OnStickmanLanded += OnStickmanLanded;
        events.OnJumpTouch += OnJumpTouch;
        _config = ConfigFor(PlayerState.Instance.SelectedStick.Value);
    }

    protected override void Start()
    {
        _trigger = GetComponent<CircleCollider2D>();
        var type = PlayerState.Instance.SelectedStick.Value;
        _currentBounceForce = WithinLimit(_config.InitialBounceForce);
        var textures = TexturesRepository.Instance;
        if (_flippedStickman is not null) _flippedStickman.Sprite = textures.GetStickmanFlippedSprite(type);
        if (_normalStickman is not null) _normalStickman.Sprite = textures.GetStickmanNormalSprite(type);
        _stickmanRigidbody?.AddForce(new Vector2(0f, _currentBounceForce / 3f), ForceMode2D.Impulse);
        ApplyPhysicsConfig();
    }

    protected override void FixedUpdate()
    {
        HandleInput(Input.Step);
        Transform.SetX(0f, Space.World);
        CatchBelowMat();
        ScoreManager.Instance.ReportStickmanHeight(Transform.Position.Y);
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(TrampolineTag) || _stickmanRigidbody is null) return;
        Land();
    }

    /// <summary>
    /// A bounce too weak to lift the round trigger off the mat never ends that contact, so no new one begins: the
    /// figure would sink through the trampoline for good. Coming down through the contact height is a landing too,
    /// from the height where the soles meet the mat.
    /// </summary>
    private void CatchBelowMat()
    {
        var body = _stickmanRigidbody;
        if (body is null || body.IsKinematic || !(body.Velocity.Y < 0f)) return;
        var contact = ContactHeight;
        if (!(body.Position.Y < contact)) return;
        body.Position = new Vector2(0f, contact);
        Land();
    }

    /// <summary>The body's height when its soles touch the mat.</summary>
    public float ContactHeight => GameplayWorld.MatTop + (_trigger?.Radius ?? GameplayWorld.ReferenceSoles);

    private void Land()
    {
        var rotation = _stickmanRigidbody!.Rotation;
        _totalJumpRotation = rotation - _previousLandingRotation;
        _previousLandingRotation = rotation;

        var w = Quaternion.Dot(Quaternion.Identity, Transform.Rotation);
        var tilt = w > 0.999999f ? 0f : 2f * MathF.Acos(MathF.Min(MathF.Abs(w), 1f)) * Rad2Deg;

        var front = CoreGameplayUtilities.GetFrontflipsNumber(_totalJumpRotation);
        var back = CoreGameplayUtilities.GetBackflipsNumber(_totalJumpRotation);
        var result = _isRotating ? LandingResult.Failed : CoreGameplayUtilities.GetLandingResult(tilt, front + back);
        LastFailReason = result != LandingResult.Failed ? FailReason.None : _isRotating ? FailReason.StillHolding : FailReason.TooTilted;
        _landingsWithoutFlip = front + back > 0 ? 0 : _landingsWithoutFlip + 1;
        var limit = RunWithoutFlipLimit();
        if (result != LandingResult.Failed && limit > 0 && _landingsWithoutFlip >= limit)
        {
            result = LandingResult.Failed;
            LastFailReason = FailReason.NoFlip;
        }

        EventManager.Instance.RaiseStickmanLanded(new LandingInfo
        {
            LandingResult = result,
            BackflipsNumber = back,
            FrontflipsNumber = front,
        });
    }

    protected override void OnDestroy()
    {
        var events = EventManager.Instance;
        events.OnStickmanLanded -= OnStickmanLanded;
        events.OnJumpTouch -= OnJumpTouch;
    }

    private void OnJumpTouch(int touchInJump)
    {
        if (touchInJump == 2) ApplyDoubleTapForcePenalty();
    }

    private void ApplyDoubleTapForcePenalty()
        => _currentBounceForce *= 1f - GlobalConfig.Instance.CoreGameplayConfig.DoubleTapPercentagePenalty / 100f;

    /// <summary>
    /// This step's presses, and its spin for as much of the step as the finger was down. Once the game is over the
    /// figure lies where it fell: input changes nothing more.
    /// </summary>
    private void HandleInput(StepInput step)
    {
        if (LastFailReason != FailReason.None) return;
        for (var i = 0; i < step.Presses; i++)
        {
            _touchesInJump++;
            EventManager.Instance.RaiseJumpTouch(_touchesInJump);
        }

        if (step.HeldFraction > 0f && _canRotate) RotateStickman(step.Pointer.X >= Screen.Width / 2, step.HeldFraction);
        if (step.Held && _canRotate) _isRotating = true;
        else if (_isRotating) StopRotating();
    }

    private void StopRotating()
    {
        ShowPose(flipped: false);
        _isRotating = false;
    }

    /// <summary>
    /// Spins the body for <paramref name="heldFraction"/> of this step. No torque while it turns at the cap or faster,
    /// and never more than holds it at the cap once the step's drag has acted: a push past the cap would make the held
    /// speed, and with it the turn after letting go, depend on the step the release falls in. The push goes in at the
    /// start of the step, where the drag of the whole step acts on it.
    /// </summary>
    private void RotateStickman(bool frontFlip, float heldFraction)
    {
        var body = _stickmanRigidbody;
        var cap = (float)_config.MaxAngularVelocity;
        if (body is not null && MathF.Abs(body.AngularVelocity) < cap + CapTolerance)
        {
            var direction = frontFlip ? -1f : 1f;
            var step = Time.FixedDeltaTime;
            var full = _rotationTorque * HeldTorqueFactor * step / body.Inertia * Rad2Deg;
            var room = cap * (1f + step * body.AngularDrag) - direction * body.AngularVelocity;
            var push = MathF.Min(full, MathF.Max(0f, room)) * heldFraction;
            if (push > 0f) body.AddTorque(direction * push / Rad2Deg * body.Inertia, ForceMode2D.Impulse);
        }
        ShowPose(flipped: true);
    }

    private void OnStickmanLanded(LandingInfo info)
    {
        _canRotate = true;
        var config = GlobalConfig.Instance.CoreGameplayConfig;
        switch (info.LandingResult)
        {
            case LandingResult.Failed:
                Stop();
                return;
            case LandingResult.Bad:
                _currentBounceForce *= 1f - config.BadLandingBounceForcePercentagePenalty / 100f;
                break;
            case LandingResult.Good:
                _currentBounceForce = WithinLimit(_currentBounceForce + config.GoodLandingBounceForceBonus);
                break;
            case LandingResult.Great:
                _currentBounceForce = WithinLimit(_currentBounceForce + config.GreatLandingBounceForceBonus);
                break;
            case LandingResult.Perfect:
                _currentBounceForce = WithinLimit(_currentBounceForce + config.PerfectLandingBounceForceBonus);
                break;
        }
        Bounce();
    }

    private int RunWithoutFlipLimit() => EndsRunsWithoutFlip ? GlobalConfig.Instance.CoreGameplayConfig.MaxLandingsWithoutFlip : 0;

    private static float WithinLimit(float force)
    {
        var max = GlobalConfig.Instance.CoreGameplayConfig.MaxBounceForce;
        return max > 0f && force > max ? max : force;
    }

    private void Bounce()
    {
        var body = _stickmanRigidbody;
        if (body is not null)
        {
            body.Velocity = Vector2.Zero;
            body.AddForce(new Vector2(0f, _currentBounceForce), ForceMode2D.Impulse);
        }
        _touchesInJump = 0;
    }

    private void Stop()
    {
        var body = _stickmanRigidbody;
        if (body is null) return;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0f;
        body.IsKinematic = true;
    }

    private void ShowPose(bool flipped)
    {
        if (_normalStickman is not null) _normalStickman.Enabled = !flipped;
        if (_flippedStickman is not null) _flippedStickman.Enabled = flipped;
    }

    private StickmanConfig ConfigFor(StickType type)
    {
        var config = ConfigUtility.GetCurrentStickmanConfig();
        if (config is not null) return config;
        var characters = GlobalConfig.Instance.CustomizationsConfig.Characters;
        var fallback = characters.Count > 0 ? characters[0] : FallbackConfig;
        Log.Error($"The configuration has no entry for character {type}; playing with the physics of {fallback.StickType}.");
        return fallback;
    }

    // Only reached with a configuration that lists no character at all: the reference character's figures.
    private static readonly StickmanConfig FallbackConfig = new()
    {
        StickType = StickType.Regular,
        SpinSpeed = 70,
        GravityScale = 6.12f,
        InitialBounceForce = 57f,
        MaxAngularVelocity = 420,
        AngularDragMultiplier = 5.71f,
    };
}
