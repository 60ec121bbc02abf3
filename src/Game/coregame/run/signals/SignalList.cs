namespace Game.CoreGame.Run;

/// <summary>The live records of one signal type; the bus walks these without knowing the type.</summary>
internal abstract class SignalList
{
    /// <summary>Sends every record of the stamp back to the pool; the others keep the order they were sent in.</summary>
    public abstract void Recycle(SignalStamp stamp);
}

internal sealed class SignalList<T> : SignalList where T : SignalObject
{
    public readonly List<T> Items = new();

    public override void Recycle(SignalStamp stamp)
    {
        var items = Items;
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(items);
        int write = 0;
        for (int read = 0; read < span.Length; read++)
        {
            var record = span[read];
            if (record.OriginatingSystem == stamp) CorePool.DespawnObject<T>(record);
            else span[write++] = record;
        }
        if (write < span.Length) items.RemoveRange(write, span.Length - write);
    }
}
