using System.Reflection;

namespace VeskFramework.GD;

/// <summary>A rule on one column of a sheet; the validator reports the condition text when it fails.</summary>
[AttributeUsage(AttributeTargets.Property)]
public abstract class ValidateBase(bool allowEmpty) : Attribute
{
    private readonly bool allowEmpty = allowEmpty;

    public bool AllowEmpty => allowEmpty;

    public abstract bool Validate(object dataObject, object row, string value, PropertyInfo sheetProperty, PropertyInfo valueProperty);

    public abstract string ConditionsToString(string value);
}
