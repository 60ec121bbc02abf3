/*
 * Evaluates short text conditions against the player model and feature switches. Evaluate splits a
 * text into parts, EvaluateSingleCondition picks the test by prefix, and numeric tests go through
 * EvaluateNumericCondition to CompareDecimals. EvaluateObjectProperty is a separate entrance that
 * reads a property by path and lets CompareGenericObjects choose between numeric and text
 * comparison. Exceptions in either entrance are logged and turned into false.
 */
using Game;
using System.Globalization;
using Engine.Hosting;
using HaldenFramework.Utils.Helpers;
using VeskFramework.Models;

namespace VeskFramework.Utils;

/// <summary>
/// The condition texts of game data: parts joined by "&amp;", each a test on blackboard toggles, feature
/// unlocks, levels or spending. A part that cannot be evaluated is logged and counts as false.
/// </summary>
public static class Condition
{
    /// <summary>
    /// The two-character operators must stand before "&lt;" and "&gt;": matching takes the first
    /// that fits, and "&gt;=5" read as "&gt;" would leave "=5", which does not parse as a number.
    /// </summary>
    public static readonly string[] SupportedOperators = { "==", "!=", ">=", "<=", ">", "<" };

    /// <summary>An optional game-specific evaluator consulted first; this game sets none.</summary>
    public static Func<string, (bool Handled, bool Result)>? GameSpecificEvaluate { get; set; }

    /// <summary>
    /// The flag covers just null or empty text. Parts are tested left to right up to the first
    /// false one, and a blank part, as after the "&amp;" in "Level&gt;3&amp;", matches no built-in
    /// test and so fails the whole text.
    /// </summary>
    public static bool Evaluate(string? condition, bool trueIfConditionEmpty)
    {
        if (string.IsNullOrEmpty(condition)) return trueIfConditionEmpty;
        foreach (var part in condition.Split('&'))
        {
            if (!EvaluateSingleCondition(part.Trim())) return false;
        }
        return true;
    }

    public static bool EvaluateSingleCondition(string part)
    {
        try
        {
            // An evaluator that answers Handled = false lets the part fall through to the built-in
            // tests.
            if (GameSpecificEvaluate?.Invoke(part) is (true, var result)) return result;
            if (part.StartsWith("Bb.", StringComparison.Ordinal)) return Model().BlackboardModel.IsToggleOn(Rest(part, "Bb."));
            // Without a player model Model() throws, so the negated test is false as well, not
            // true.
            if (part.StartsWith("!Bb.", StringComparison.Ordinal)) return !Model().BlackboardModel.IsToggleOn(Rest(part, "!Bb."));
            if (part.StartsWith("Level", StringComparison.Ordinal))
                return EvaluateNumericCondition(part, "Level", () => Model().WorldProgressionModel.GetLastStoryLevelReached());
            // Has to be tested before "Spent", which would also match and leave "Last>=10", where
            // no operator is found. The 30 days are fixed: a number between prefix and operator
            // makes the part false.
            if (part.StartsWith("SpentLast", StringComparison.Ordinal))
                return EvaluateNumericCondition(part, "SpentLast", () => Truncate(Model().GetSpentLastXDays(30)));
            // The amount loses its fraction before the comparison: 4.99 counts as 4, so both
            // "Spent>=5" and "Spent>4" are false.
            if (part.StartsWith("Spent", StringComparison.Ordinal))
                return EvaluateNumericCondition(part, "Spent", () => Truncate(Model().Spent));
            if (part.StartsWith("MaxPaymentLast", StringComparison.Ordinal))
                return EvaluateNumericCondition(part, "MaxPaymentLast", () => Truncate(Model().GetMaxPaymentLastXDays(30)));
            if (part.StartsWith("Feat.", StringComparison.Ordinal)) return FeatureSwitch.IsUnlocked(Rest(part, "Feat."));
            if (part.StartsWith("PlayerLvl", StringComparison.Ordinal))
                return EvaluateNumericCondition(part, "PlayerLvl", () => Model().PlayerLevelModel.Level);
            // An unknown prefix ends here as false, without a log entry.
            return false;
        }
        catch (Exception e)
        {
            ModelLog.Error("Condition error '" + part + "' " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// The value comes as a delegate, so the model is read once the operator and number have
    /// parsed. The operator must follow the prefix directly: "Level&gt;= 12" works, "Level &gt;=
    /// 12" is false. The number must be a whole one within int range, so "Spent&gt;4.5" is false
    /// too.
    /// </summary>
    public static bool EvaluateNumericCondition(string part, string prefix, Func<decimal> value)
    {
        if (!part.StartsWith(prefix, StringComparison.Ordinal)) return false;
        var rest = part[prefix.Length..];
        foreach (var op in SupportedOperators)
        {
            if (!rest.StartsWith(op, StringComparison.Ordinal)) continue;
            if (!int.TryParse(rest[op.Length..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var number)) return false;
            return CompareDecimals(value(), op, number);
        }
        return false;
    }

    /// <summary>Compares a property reached by a dotted path with a text; any failure is logged and false.</summary>
    public static bool EvaluateObjectProperty(object? obj, string? propertyName, string op, string? againstValueString)
    {
        if (string.IsNullOrEmpty(propertyName) || string.IsNullOrEmpty(againstValueString)) return false;
        try
        {
            var (target, property) = ReflectionHelpers.GetPropertyAndValueByPath(obj, propertyName);
            if (target == null) return false;
            if (property == null)
            {
                EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "Property {0} returned object of type {1} without property info", propertyName, target.GetType().Name));
                return false;
            }
            // The lookup yields the object that owns the last property of the path, so the value
            // itself is still to be read. A null value gives false for every operator, "!="
            // included.
            var value = property.GetValue(target);
            return value != null && CompareGenericObjects(value, op, againstValueString);
        }
        catch (Exception e)
        {
            EngineLog.Error("Condition: property " + propertyName + " could not be compared: " + e.Message);
            return false;
        }
    }

    public static bool CompareDecimals(decimal first, string op, decimal second)
    {
        switch (op)
        {
            case "==": return first == second;
            case "!=": return first != second;
            case "<": return first < second;
            case ">": return first > second;
            case "<=": return first <= second;
            case ">=": return first >= second;
            default:
                EngineLog.Error("Invalid numeric operator " + op);
                return false;
        }
    }

    /// <summary>
    /// Case is ignored through invariant lowering, and ordering operators are logged and give
    /// false.
    /// </summary>
    public static bool CompareStrings(string first, string op, string second)
    {
        switch (op)
        {
            case "==": return first.ToLowerInvariant() == second.ToLowerInvariant();
            case "!=": return first.ToLowerInvariant() != second.ToLowerInvariant();
            default:
                EngineLog.Error("Invalid string operator " + op);
                return false;
        }
    }

    /// <summary>
    /// The type of the first value decides. A number is compared as decimal, so 5 equals "5.0";
    /// text that does not parse, such as "1,000", or a value outside decimal's range gives false
    /// whatever the operator. Other types compare as text, so a bool true equals "true".
    /// </summary>
    public static bool CompareGenericObjects(object first, string op, object second)
    {
        var a = Convert.ToString(first, CultureInfo.InvariantCulture) ?? "";
        var b = Convert.ToString(second, CultureInfo.InvariantCulture) ?? "";
        if (first is byte or sbyte or short or ushort or int or uint or long or ulong or float or double or decimal)
        {
            return decimal.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
                   && decimal.TryParse(b, NumberStyles.Float, CultureInfo.InvariantCulture, out var y)
                   && CompareDecimals(x, op, y);
        }
        return CompareStrings(a, op, b);
    }

    /// <summary>
    /// Throwing lets the catch in EvaluateSingleCondition log the part and count it as false.
    /// </summary>
    private static PlayerModel Model() => S.PlayerModel ?? throw new InvalidOperationException("no player model is loaded");

    private static string Rest(string part, string prefix) => part.Replace(prefix, "", StringComparison.Ordinal);

    // Amounts of money compare as whole units; past 32 bits the comparison is meaningless, so it is an error.
    private static decimal Truncate(decimal amount) => checked((int)decimal.Truncate(amount));
}
