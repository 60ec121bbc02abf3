using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Game.Content;

/// <summary>
/// Members of content JSON read by what they must be. A member of another kind (an object where a
/// text belongs, a number beyond its range, NaN) is a fault recorded with where it is, and the
/// fallback is used: a reader never throws on what a file holds.
/// </summary>
public static class JsonFields
{
    public static string? Text(JObject json, string key, string at, List<string> errors)
    {
        if (json[key] is not { } token || token.Type == JTokenType.Null) return null;
        if (token.Type == JTokenType.String) return (string?)((JValue)token).Value;
        errors.Add(at + ": " + key + " is a text");
        return null;
    }

    public static bool? Bool(JObject json, string key, string at, List<string> errors)
    {
        if (json[key] is not { } token || token.Type == JTokenType.Null) return null;
        if (token.Type == JTokenType.Boolean) return (bool)((JValue)token).Value!;
        errors.Add(at + ": " + key + " is true or false");
        return null;
    }

    /// <summary>A finite number that fits a float.</summary>
    public static float? Float(JToken token, out string? fault)
    {
        fault = null;
        if (token.Type is not (JTokenType.Integer or JTokenType.Float))
        {
            fault = "a number";
            return null;
        }
        var value = ((JValue)token).Value switch
        {
            double d => d,
            float f => f,
            long l => l,
            BigInteger b => (double)b,
            decimal m => (double)m,
            var other => Convert.ToDouble(other, System.Globalization.CultureInfo.InvariantCulture),
        };
        if (!double.IsFinite(value) || Math.Abs(value) > float.MaxValue)
        {
            fault = "a finite number";
            return null;
        }
        return (float)value;
    }

    /// <summary>A whole number within the range of an int.</summary>
    public static int? Int(JToken token, out string? fault)
    {
        fault = null;
        if (token.Type != JTokenType.Integer)
        {
            fault = "a whole number";
            return null;
        }
        switch (((JValue)token).Value)
        {
            case long l when l is >= int.MinValue and <= int.MaxValue: return (int)l;
            case int i: return i;
            default:
                fault = "a whole number from " + int.MinValue + " to " + int.MaxValue;
                return null;
        }
    }
}
