/*
 * Gives reflection's separate field and property types one way to read, write and inspect a
 * member. Each constructor sets one of the two references and leaves the other null, which the
 * methods test to choose their path.
 */
using System.Reflection;

namespace Game.DebugTools;

/// <summary>A static field or property behind a debug-menu entry.</summary>
public sealed class FieldOrPropertyInfo
{
    public FieldOrPropertyInfo(FieldInfo field) => fieldInfo = field;

    public FieldOrPropertyInfo(PropertyInfo property) => propertyInfo = property;

    public readonly PropertyInfo? propertyInfo;
    public readonly FieldInfo? fieldInfo;

    /// <summary>
    /// The null target works because the member is static.
    /// </summary>
    public object? GetValue() => fieldInfo != null ? fieldInfo.GetValue(null) : propertyInfo!.GetValue(null);

    public void SetValue(object? value)
    {
        if (fieldInfo != null) fieldInfo.SetValue(null, value);
        else propertyInfo!.SetValue(null, value);
    }

    public Type MemberType => propertyInfo?.PropertyType ?? fieldInfo!.FieldType;

    public Type DeclaringType => (propertyInfo?.DeclaringType ?? fieldInfo!.DeclaringType)!;
}
