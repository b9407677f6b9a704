using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Physics;

namespace BounceFlip.Bench;

/// <summary>Sends its body back up at every contact, so the physics step and trigger dispatch run all the time.</summary>
internal sealed class Bouncer : Behaviour
{
    public static int Landings;

    private Rigidbody2D? _body;

    protected override void Awake() => _body = GetComponent<Rigidbody2D>();

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (_body is null) return;
        Landings++;
        // Each bounce starts from rest, so the spin stays under the physics speed limit (no clipping warning).
        _body.Velocity = Vector2.Zero;
        _body.AngularVelocity = 0f;
        _body.AddForce(new Vector2(0f, 8f), ForceMode2D.Impulse);
        _body.AddTorque(2f, ForceMode2D.Impulse);
    }
}
