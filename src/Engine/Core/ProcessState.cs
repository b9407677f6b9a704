namespace BounceFlip.Engine;

/// <summary>
/// The one owner of process-wide state that lives outside an engine: the game's singletons and static tables. Each
/// registers how it is cleared, once; every <see cref="Runtime"/> clears them all when it starts and when it is
/// disposed, so a second engine in the same process (the next test, a restarted run) never sees the previous one's
/// configuration, player state, subscribers or tables.
/// <para>
/// The singleton bases register themselves on first use, so a new singleton is covered without a list to edit; a
/// plain static table registers in its class's static constructor: <c>static MyTable() => ProcessState.Register(Rows.Clear);</c>
/// </para>
/// </summary>
public static class ProcessState
{
    private static readonly List<Action> Clears = new();
    private static readonly Lock Gate = new();

    /// <summary>Adds a way to clear one piece of process-wide state; it runs at every <see cref="Clear"/> from now on.</summary>
    public static void Register(Action clear)
    {
        ArgumentNullException.ThrowIfNull(clear);
        lock (Gate) Clears.Add(clear);
    }

    /// <summary>Clears every registered piece of state, in the order they registered.</summary>
    public static void Clear()
    {
        Action[] clears;
        lock (Gate) clears = Clears.ToArray();
        foreach (var clear in clears) clear();
    }
}
