/*
 * Operations for StatModifier.Op: a is the running total, b the modifier's value.
 */
namespace Game.Stats;

public static class StatOperations
{
    public static float Add(float a, float b) => a + b;
    /// <summary>
    /// The fold starts at 0, so a Mul ahead of every Add has nothing to scale.
    /// </summary>
    public static float Mul(float a, float b) => a * b;
}
