using Newtonsoft.Json;
using Newtonsoft.Json.Converters;


namespace Game.Stats;

/// <summary>One contribution to one stat. Objects are reused through <see cref="Reset"/> and removed by identity.</summary>
public class StatModifier
{
    private StatType type;
    private float value;
    private Func<float, float, float> op = StatOperations.Add;

    /// <summary>Counts edits of any modifier: a calculator's kept answer stands only while no modifier changed.</summary>
    internal static long Edits;

    [JsonConverter(typeof(StringEnumConverter))]
    public StatType Type
    {
        get => type;
        set
        {
            type = value;
            Edits++;
        }
    }

    public float Value
    {
        get => value;
        set
        {
            this.value = value;
            Edits++;
        }
    }

    [JsonIgnore]
    public Func<float, float, float> Op
    {
        get => op;
        set
        {
            op = value;
            Edits++;
        }
    }

    public StatModifier()
    {
    }

    public StatModifier(StatType type, float value, Func<float, float, float> op)
    {
        Reset(type, value, op);
    }

    public void Reset(StatType type, float value, Func<float, float, float> op)
    {
        Type = type;
        Value = value;
        Op = op;
    }

    public float Calculate(float incoming) => Op(incoming, Value);

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}", Type, Value);
}
