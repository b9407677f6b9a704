using BounceFlip.Engine;
using CoreGameplay;

namespace BounceFlip.Game.Tests.Gameplay;

/// <summary>The character's body at the start of every simulation step, whatever the frame rate.</summary>
public sealed class StepRecorder : Behaviour
{
    public readonly record struct State(double Time, float Rotation, float Spin, float Height);

    public List<State> States { get; } = new();

    public static StepRecorder Attach() => new GameObject("StepRecorder").AddComponent<StepRecorder>();

    /// <summary>The body's rotation at <paramref name="time"/>, scaled seconds, between the two step states around it.</summary>
    public float RotationAt(double time)
    {
        for (var i = 1; i < States.Count; i++)
        {
            if (States[i].Time < time) continue;
            var a = States[i - 1];
            var b = States[i];
            var f = (float)((time - a.Time) / (b.Time - a.Time));
            return a.Rotation + f * (b.Rotation - a.Rotation);
        }
        throw new InvalidOperationException($"No step reached {time} s.");
    }

    protected override void FixedUpdate()
    {
        if (Stickman.Instance?.Body is not { } body) return;
        States.Add(new State(Input.Step.StepStart, body.Rotation, body.AngularVelocity, body.Position.Y));
    }
}
