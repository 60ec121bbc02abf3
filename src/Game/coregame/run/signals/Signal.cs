namespace Game.CoreGame.Run;

/// <summary>
/// The run's signal bus. A record lives for one cycle of the loop: when its sending stage announces
/// itself again, the records it sent last time go back to the pool. Every other stage sees a record
/// once, whether it runs after the sender in the same cycle or before it in the next.
/// </summary>
public sealed class Signal
{
    // The list of each signal type by a number the type gets on first use: a send finds its list
    // without a look-up by type.
    private SignalList?[] byType = new SignalList?[16];
    private readonly List<SignalList> lists = new();
    public SignalStamp CurrentSystem { get; private set; }

    /// <summary>Takes a record from the pool, stamps it with the current stage, lets the caller fill it and makes it live.</summary>
    public T Send<T>(Action<T> fill) where T : SignalObject, new()
    {
        var record = CorePool.SpawnObject<T>();
        record.OriginatingSystem = CurrentSystem;
        fill(record);
        ListOf<T>().Items.Add(record);
        return record;
    }

    /// <summary>Sends with a fill step that takes one argument, so callers need no capturing closure.</summary>
    public T Send<T, TArg>(TArg arg, Action<T, TArg> fill) where T : SignalObject, new()
    {
        var record = CorePool.SpawnObject<T>();
        record.OriginatingSystem = CurrentSystem;
        fill(record, arg);
        ListOf<T>().Items.Add(record);
        return record;
    }

    /// <summary>The live records of the type, read in place; empty when none was ever sent.</summary>
    public List<T> Receive<T>() where T : SignalObject => ListOf<T>().Items;

    public void EnterSystem(SignalStamp stamp)
    {
        CurrentSystem = stamp;
        for (int i = 0; i < lists.Count; i++) lists[i].Recycle(stamp);
    }

    private SignalList<T> ListOf<T>() where T : SignalObject
    {
        int index = TypeNumber<T>.Value;
        if (index < byType.Length && byType[index] is { } list) return (SignalList<T>)list;
        if (index >= byType.Length) Array.Resize(ref byType, Math.Max(index + 1, byType.Length * 2));
        var created = new SignalList<T>();
        byType[index] = created;
        lists.Add(created);
        return created;
    }

    private static int typesNumbered;

    private static class TypeNumber<T>
    {
        public static readonly int Value = Interlocked.Increment(ref typesNumbered) - 1;
    }
}
