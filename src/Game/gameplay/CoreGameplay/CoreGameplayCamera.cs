using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Rendering;

namespace CoreGameplay;

/// <summary>
/// Follows the character upward in the "gameplay" scene, never below <see cref="GameplayWorld.CameraFloor"/>, and
/// clears to the scenery's sky colour. In any other scene it switches itself off and leaves the camera alone.
/// </summary>
public sealed class CoreGameplayCamera : Behaviour
{
    public const string GameplayScene = "gameplay";
    public const string SkyObjectName = "sky";

    /// <summary>The camera sits this much lower relative to the character than the scene placed it.</summary>
    public const float DropBelowStart = 10f;

    private Vector3 _startOffset;
    private Stickman? _stickman;

    protected override void Start()
    {
        if (SceneManager.GetActiveScene().Name != GameplayScene)
        {
            Enabled = false;
            return;
        }
        _stickman = Stickman.Instance;
        if (_stickman is not null) _startOffset = Transform.Position - _stickman.Transform.Position;
        _startOffset.Y -= DropBelowStart;

        var camera = GetComponent<Camera>();
        var sky = Transform.Parent?.Find(SkyObjectName)?.GameObject.GetComponent<SpriteRenderer>();
        if (camera is not null && sky is not null) camera.BackgroundColor = sky.Color;
    }

    protected override void LateUpdate()
    {
        if (!_stickman.IsAlive()) return;
        var p = Transform.Position;
        p.Y = MathF.Max(_stickman.Transform.Position.Y + _startOffset.Y, GameplayWorld.CameraFloor);
        Transform.Position = p;
    }
}
