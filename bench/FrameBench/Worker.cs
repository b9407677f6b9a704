/*
 * Moves its transform by Velocity on each update and reverses an axis when the new position lies
 * past a wall; WithRoutine, read once in Start, adds an endless coroutine.
 */
using System.Collections;
using System.Numerics;
using BounceFlip.Engine;
using BounceFlip.Engine.Routines;

namespace BounceFlip.Bench;

/// <summary>A little work per frame: moves inside a box, bouncing off its walls; some also run a routine.</summary>
internal sealed class Worker : Behaviour
{
    private static readonly WaitForSeconds Pause = new(0.1f);

    public Vector3 Velocity;
    public bool WithRoutine;
    public int Beats;

    protected override void Start()
    {
        if (WithRoutine) StartCoroutine(Beat());
    }

    protected override void Update()
    {
        var p = Transform.LocalPosition + Velocity * Time.DeltaTime;
        if (p.X is < -5f or > 5f) Velocity.X = -Velocity.X;
        if (p.Y is < 0f or > 10f) Velocity.Y = -Velocity.Y;
        Transform.LocalPosition = p;
    }

    private IEnumerator Beat()
    {
        // One beat per round, across three kinds of wait; the shared Pause saves creating a wait
        // object each round.
        while (true)
        {
            yield return null;
            Beats++;
            yield return Pause;
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
