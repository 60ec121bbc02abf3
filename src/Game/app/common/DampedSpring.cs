namespace Common;

/// <summary>A damped spring towards an anchor, integrated in sub-steps of at most 5 ms.</summary>
public class DampedSpring
{
    public const float maxTimeStep = 0.005f;

    /// <summary>The spring's constants; the iteration count of older callers is ignored.</summary>
    public readonly record struct Parameters(float Stiffness, float Damping)
    {
        public Parameters(float stiffness, float damping, int iterations) : this(stiffness, damping) => _ = iterations;
    }

    private Parameters parameters;
    private float velocity;
    private float currentPosition;

    public bool IsEnabled => parameters.Stiffness != 0;

    public float Velocity => velocity;

    public void Reset(float position)
    {
        velocity = 0;
        currentPosition = position;
    }

    public void SetParameters(Parameters value) => parameters = value;

    public float Step(float anchor, float deltaTime, bool log = false)
    {
        _ = log;
        while (deltaTime > 0)
        {
            float h = Math.Min(deltaTime, maxTimeStep);
            velocity += h * (-parameters.Stiffness * (currentPosition - anchor) - parameters.Damping * velocity);
            currentPosition += h * velocity;
            deltaTime -= h;
        }
        return currentPosition;
    }
}
