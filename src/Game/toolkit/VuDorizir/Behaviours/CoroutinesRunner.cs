using System.Collections;
using BounceFlip.Engine.Routines;
using VuDorizir.DesignPatterns.Singleton;

namespace VuDorizir.Behaviours;

/// <summary>The process-wide host of frame-delayed calls.</summary>
public sealed class CoroutinesRunner : PersistentSingletonBehaviour<CoroutinesRunner>
{
    /// <summary>
    /// Runs <paramref name="callback"/> at the end of the <paramref name="frames"/>-th frame, counting the current one
    /// as the first; with 0 or less it runs at once, inside this call.
    /// </summary>
    public static void FramesDelayedCall(int frames, Action? callback)
        => Instance.StartCoroutine(DelayedCall(frames, callback));

    private static IEnumerator DelayedCall(int frames, Action? callback)
    {
        for (var i = 0; ; i++)
        {
            if (i >= frames)
            {
                callback?.Invoke();
                yield break;
            }
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
