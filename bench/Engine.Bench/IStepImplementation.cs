namespace Engine.Bench;

/// <summary>One way of doing the benchmark's step: move, find every contact, answer the step's queries.</summary>
public interface IStepImplementation : IDisposable
{
    /// <summary>Runs one step; returns the hits of its queries (each capped at 100).</summary>
    int Step();

    /// <summary>The pairs in contact after the last step, each as (lower index, higher index), sorted.</summary>
    List<(int, int)> Pairs();
}
