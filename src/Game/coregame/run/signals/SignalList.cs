namespace Game.CoreGame.Run;

/// <summary>The live records of one signal type; the bus walks these without knowing the type.</summary>
internal abstract class SignalList
{
    /// <summary>Sends every record of the stamp back to the pool, swapping the last record into its place.</summary>
    public abstract void Recycle(SignalStamp stamp);
}

internal sealed class SignalList<T> : SignalList where T : SignalObject
{
    public readonly List<T> Items = new();

    public override void Recycle(SignalStamp stamp)
    {
        var items = Items;
        for (int i = 0; i < items.Count;)
        {
            var record = items[i];
            if (record.OriginatingSystem != stamp) { i++; continue; }
            CorePool.DespawnObject<T>(record);
            int last = items.Count - 1;
            items[i] = items[last];
            items.RemoveAt(last);
        }
    }
}
