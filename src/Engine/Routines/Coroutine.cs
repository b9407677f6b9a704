using System.Collections;

namespace BounceFlip.Engine.Routines;

/// <summary>A running per-frame routine. Yield null for the next frame, or one of the wait objects.</summary>
public sealed class Coroutine
{
    internal readonly Stack<IEnumerator> Stack = new(2);

    internal Coroutine(Behaviour? owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Behaviour? Owner { get; }

    public bool IsRunning { get; internal set; } = true;

    internal object? Waiting;
    internal double WaitUntil;
    internal int YieldFrame;
    internal int YieldTick;
}
