using Newtonsoft.Json;
using Newtonsoft.Json.Converters;


namespace Game.Stats;

/// <summary>One contribution to one stat. Objects are reused through <see cref="Reset"/> and removed by identity.</summary>
public class StatModifier
{
    [JsonConverter(typeof(StringEnumConverter))]
    public StatType Type { get; set; }

    public float Value { get; set; }

    [JsonIgnore]
    public Func<float, float, float> Op { get; set; } = StatOperations.Add;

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
