/*
 * Gives lifecycle tests a component that records the order of engine callbacks across objects. The
 * list is static and outlives a scene or host, so a test that compares it must clear it first.
 */
using BounceFlip.Engine.Physics;

namespace BounceFlip.Engine.Tests.Core;

/// <summary>Pushes a marker for every lifecycle call into a shared list.</summary>
public sealed class Recorder : Behaviour
{
    public static readonly List<string> Calls = new();

    public string Id = "";
    public Action<Recorder>? OnAwake;
    public Action<Recorder>? OnStart;
    public Action<Recorder>? OnUpdate;

    /// <summary>
    /// Awake can already have run when AddComponent returns, so an Id set afterwards shows only in
    /// later markers; earlier ones carry the object's name.
    /// </summary>
    private void Add(string what) => Calls.Add($"{(Id.Length > 0 ? Id : GameObject.Name)}.{what}");

    /// <summary>
    /// The marker goes in before the hook runs, so calls triggered by the hook are listed after it.
    /// </summary>
    protected override void Awake() { Add("Awake"); OnAwake?.Invoke(this); }
    protected override void OnEnable() => Add("OnEnable");
    protected override void Start() { Add("Start"); OnStart?.Invoke(this); }
    protected override void Update() { Add("Update"); OnUpdate?.Invoke(this); }
    protected override void LateUpdate() => Add("LateUpdate");
    protected override void OnDisable() => Add("OnDisable");
    protected override void OnDestroy() => Add("OnDestroy");
    protected override void OnApplicationPause(bool paused) => Add($"Pause({paused})");
    protected override void OnTriggerEnter2D(Collider2D other) => Add($"Trigger({other.GameObject.Name})");
}
