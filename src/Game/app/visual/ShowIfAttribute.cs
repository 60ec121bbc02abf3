/*
 * Holds the name of another member, the value or values to compare it with, the comparison and the
 * way to disable the field, all set once by the constructor.
 */
namespace HaldenFramework.EditorTools.Attributes;

/// <summary>Shows a configurable field only when another one has a given value; read by editors only, no effect at run time.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property, AllowMultiple = true)]
public sealed class ShowIfAttribute : Attribute
{
    public enum ShowConditions { Equal = 0, NotEqual = 1 }

    public enum DisablingType { ReadOnly = 0, DontDraw = 1 }

    public ShowIfAttribute(string comparedPropertyName, object comparedValue, ShowConditions showCondition, DisablingType disableType)
    {
        ComparedPropertyName = comparedPropertyName;
        ComparedValue = comparedValue;
        ShowCondition = showCondition;
        DisableType = disableType;
    }

    /// <summary>
    /// A string[] argument binds here, but an int[] is no object[] and goes to the other
    /// constructor as one value.
    /// </summary>
    public ShowIfAttribute(string comparedPropertyName, object[] comparedValues, ShowConditions showCondition, DisablingType disableType)
    {
        ComparedPropertyName = comparedPropertyName;
        ComparedValues = comparedValues;
        ShowCondition = showCondition;
        DisableType = disableType;
    }

    public string ComparedPropertyName { get; }
    /// <summary>
    /// Stays null when the list constructor is used, as ComparedValues does with the single-value
    /// one.
    /// </summary>
    public object? ComparedValue { get; }
    public object[]? ComparedValues { get; }
    public ShowConditions ShowCondition { get; }
    public DisablingType DisableType { get; }
}
