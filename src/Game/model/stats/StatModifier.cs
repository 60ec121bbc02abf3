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
        // A new modifier is in no calculator yet: no kept answer can depend on it, so it counts no edit.
        // Counting one would make every calculator fold again on its next read, the whole crowd's speeds
        // in the step an enemy is spawned.
        SetUnattached(type, value, op);
    }

    public void Reset(StatType type, float value, Func<float, float, float> op)
    {
        Type = type;
        Value = value;
        Op = op;
    }

    /// <summary>As <see cref="Reset"/>, for a modifier in no calculator (new, or taken out): it counts no edit.</summary>
    internal void SetUnattached(StatType type, float value, Func<float, float, float> op)
    {
        this.type = type;
        this.value = value;
        this.op = op;
    }

    public float Calculate(float incoming) => Op(incoming, Value);

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}: {1}", Type, Value);
}
