namespace Engine.Bench;

/// <summary>What an implementation found after a few steps, against the all-pairs loop on the same scenario.</summary>
public readonly record struct PairCheck(int Pairs, int Missing, int Extra, bool SameQueryHits)
{
    public const int Steps = 5;

    /// <summary>
    /// Steps both the same number of times (plus lag for an implementation whose contacts trail its
    /// positions by steps) and compares the pair sets and the query hits of the last comparable step.
    /// </summary>
    public static PairCheck Run(PhysicsScenario scenario, Func<PhysicsScenario, IStepImplementation> make, int lag)
    {
        using var reference = new AllPairsImplementation(scenario);
        int referenceHits = 0;
        for (int i = 0; i < Steps; i++) referenceHits = reference.Step();
        var expected = reference.Pairs();

        using var impl = make(scenario);
        int hits = 0;
        for (int i = 0; i < Steps + lag; i++)
        {
            int h = impl.Step();
            if (i == Steps - 1) hits = h;
        }
        var found = impl.Pairs();
        var expectedSet = expected.ToHashSet();
        var foundSet = found.ToHashSet();
        return new PairCheck(found.Count, expectedSet.Count(p => !foundSet.Contains(p)), foundSet.Count(p => !expectedSet.Contains(p)),
            hits == referenceHits);
    }

    public override string ToString() => Missing == 0 && Extra == 0 ? "same" : $"-{Missing} +{Extra}";
}
