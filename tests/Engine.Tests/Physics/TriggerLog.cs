using BounceFlip.Engine.Physics;

namespace BounceFlip.Engine.Tests.Physics;

/// <summary>Records trigger callbacks as "enter Tag" / "exit Tag" and can react to an enter.</summary>
public sealed class TriggerLog : Behaviour
{
    public List<string> Calls { get; } = new();

    public Action<Collider2D>? OnEnter { get; set; }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        Calls.Add("enter " + other.Tag);
        OnEnter?.Invoke(other);
    }

    protected override void OnTriggerExit2D(Collider2D other) => Calls.Add("exit " + other.Tag);
}
