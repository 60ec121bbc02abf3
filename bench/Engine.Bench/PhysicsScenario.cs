namespace Engine.Bench;

/// <summary>Where the circles start in a 20 × 36 world.</summary>
public enum Distribution
{
    Uniform,

    /// <summary>A ring around one point: a crowd closing in on the player.</summary>
    Ring,
}

/// <summary>
/// One seeded set-up shared by every implementation: N circles on three layers with home positions and
/// velocities, and the points of the step's overlap queries. The circles run back and forth: every 50
/// steps each one turns round, so the crowd keeps its shape however long the harness runs.
/// </summary>
public sealed class PhysicsScenario
{
    public const float Width = 20f, Height = 36f;
    public const float Radius = 0.1f;
    public const float QueryRadius = 1f;
    public const int Queries = 100;
    public const int TurnEvery = 50;
    public const float Dt = 0.02f;

    // Layers 0 and 1 are the crowd and the shots at it; layer 2 only meets layer 1.
    public static readonly uint[] Matrix = { 0b011, 0b101, 0b010 };

    public PhysicsScenario(int count, Distribution distribution, int seed = 12345)
    {
        Count = count;
        X = new float[count];
        Y = new float[count];
        VX = new float[count];
        VY = new float[count];
        Layer = new int[count];
        var random = new Random(seed);
        for (int i = 0; i < count; i++)
        {
            if (distribution == Distribution.Uniform)
            {
                X[i] = 1f + random.NextSingle() * (Width - 2f);
                Y[i] = 1f + random.NextSingle() * (Height - 2f);
            }
            else
            {
                float angle = random.NextSingle() * MathF.Tau;
                float r = MathF.Sqrt(4.5f * 4.5f + random.NextSingle() * (7.5f * 7.5f - 4.5f * 4.5f));
                X[i] = Width / 2 + r * MathF.Cos(angle);
                Y[i] = Height / 2 + r * MathF.Sin(angle);
            }
            float heading = random.NextSingle() * MathF.Tau, speed = 0.2f + random.NextSingle() * 0.8f;
            VX[i] = speed * MathF.Cos(heading);
            VY[i] = speed * MathF.Sin(heading);
            Layer[i] = i % 3;
        }
        QueryX = new float[Queries];
        QueryY = new float[Queries];
        for (int q = 0; q < Queries; q++)
        {
            QueryX[q] = random.NextSingle() * Width;
            QueryY[q] = random.NextSingle() * Height;
        }
    }

    public int Count { get; }
    public float[] X { get; }
    public float[] Y { get; }
    public float[] VX { get; }
    public float[] VY { get; }
    public int[] Layer { get; }
    public float[] QueryX { get; }
    public float[] QueryY { get; }

    public static bool Meet(int layerA, int layerB) => (Matrix[layerA] & (1u << layerB)) != 0;

    /// <summary>True before the step in which every circle turns round.</summary>
    public static bool TurnsAt(long step) => step > 0 && step % TurnEvery == 0;
}
