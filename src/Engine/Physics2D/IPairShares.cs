namespace Engine.Physics2D;

/// <summary>
/// Takes the pairs of each thread's share of the grid's cell entries on that thread, as soon as that
/// share is found (see <see cref="UniformGrid.FindPairs(uint[], ref UniformGrid.Candidate[], IPairShares?, out int)"/>).
/// </summary>
internal interface IPairShares
{
    /// <summary>On the step's thread: the pairs of the lower share, which come first.</summary>
    void TakeLower(UniformGrid.Candidate[] pairs, int count);

    /// <summary>On the grid helper, beside the step's thread: the pairs of the upper share.</summary>
    void TakeUpper(UniformGrid.Candidate[] pairs, int count);
}
