using CoreGameplay;
using VuDorizir.DesignPatterns;

namespace Managers;

/// <summary>
/// The gameplay event hub; it outlives every scene, so each listener removes what it added. Listeners are called in
/// the order they were added; those added or removed during a raise take effect from the next one.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    /// <summary>Every contact of the character with the trampoline, already graded.</summary>
    public event Action<LandingInfo>? OnStickmanLanded;

    /// <summary>A press of the primary button; the argument counts the presses since the last bounce, this one included.</summary>
    public event Action<int>? OnJumpTouch;

    public event Action? OnResultSceneLoaded;

    public event Action? OnGameplayLoaded;

    public event Action? OnGameOver;

    public void RaiseStickmanLanded(LandingInfo info) => OnStickmanLanded?.Invoke(info);

    public void RaiseJumpTouch(int touchesInJump) => OnJumpTouch?.Invoke(touchesInJump);

    public void RaiseResultSceneLoaded() => OnResultSceneLoaded?.Invoke();

    public void RaiseGameplayLoaded() => OnGameplayLoaded?.Invoke();

    public void RaiseGameOver() => OnGameOver?.Invoke();
}
