namespace Engine.Bench;

/// <summary>
/// Where an implementation reports the contacts of a step, each as the pair of its circles' indices:
/// the same work for every implementation, so none is timed doing less than its peers. Ours and the
/// all-pairs loop report every contact alive after the step; Aether's sensors report when a contact
/// begins and when it ends, which is how that library tells them.
/// </summary>
public sealed class PairSink
{
    private (int, int)[] _pairs = new (int, int)[1024];

    public int Count { get; private set; }

    /// <summary>Contacts told ended (Aether's end-contact events), all steps together.</summary>
    public long Ended { get; private set; }

    public void Clear() => Count = 0;

    public void Report(int a, int b)
    {
        if (Count == _pairs.Length) Array.Resize(ref _pairs, Count * 2);
        _pairs[Count++] = a < b ? (a, b) : (b, a);
    }

    public void ReportEnded() => Ended++;

    public List<(int, int)> Sorted() => _pairs.Take(Count).Order().ToList();
}
