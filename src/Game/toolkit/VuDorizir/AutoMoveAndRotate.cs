/*
 * Moves and turns the object in each Update by rate times elapsed seconds times speedModifier, so
 * the speed does not depend on the frame rate.
 */
using BounceFlip.Engine;

namespace VuDorizir;

/// <summary>Moves and turns its object at a steady rate, in scaled or in real time.</summary>
public sealed class AutoMoveAndRotate : Behaviour
{
    public Vector3andSpace moveUnitsPerSecond = new();
    public Vector3andSpace rotateDegreesPerSecond = new();
    public bool ignoreTimescale;
    public float m_LastRealTime;
    public float speedModifier = 1f;

    public float GetSpeedModifer() => speedModifier;

    public void SetSpeedModifer(float value) => speedModifier = value;

    /// <summary>
    /// Without this starting point the first real-time step would span the whole time since
    /// startup.
    /// </summary>
    protected override void Start() => m_LastRealTime = Time.RealtimeSinceStartup;

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (ignoreTimescale)
        {
            var now = Time.RealtimeSinceStartup;
            dt = now - m_LastRealTime;
            m_LastRealTime = now;
        }
        Transform.Translate(moveUnitsPerSecond.value * (dt * speedModifier), moveUnitsPerSecond.space);
        // For example, 90 degrees per second with dt 0.02 and speedModifier 0.5 turns 0.9 degrees.
        Transform.Rotate(rotateDegreesPerSecond.value * (dt * speedModifier), rotateDegreesPerSecond.space);
    }
}
