/*
 * Walks an object graph by reflection and folds what it finds into one running 64-bit value.
 * ComputeHash clears the shared state and starts the walk; Hash decides by runtime type whether a
 * value is mixed in directly, iterated, or opened by Members, which calls back into Hash for
 * nested values. Collect picks the members that count for a type, with stricter rules for the root
 * than for objects below it. The state lives on the instance, so one instance serves one
 * computation at a time.
 */
using System.Collections;
using System.Globalization;
using System.Reflection;
using HaldenFramework.Utils.Serialization.Attributes;
using Newtonsoft.Json;

namespace HaldenFramework.Utils.Serialization;

/// <summary>
/// A structural 64-bit hash of an object graph. It guards the player model between commands, so
/// its value must not depend on the device: floating-point texts are taken in the invariant culture.
/// </summary>
public class ObjectHashCompute
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Collect fills this map and the field map together, so a type found here can be looked up
    /// there without a check.
    /// </summary>
    private readonly Dictionary<Type, List<PropertyInfo>> properties = new();
    private readonly Dictionary<Type, List<FieldInfo>> fields = new();

    private ulong h;
    private HashSet<object> visited = new();

    /// <summary>
    /// A null root gives 0, since nothing gets mixed in.
    /// </summary>
    public ulong ComputeHash(object root)
    {
        h = 0;
        visited = new HashSet<object>();
        Hash(root, isRoot: true);
        return h;
    }

    /// <summary>
    /// Multiplying before the XOR makes order count: from 0, mixing 5 then 7 gives 7 ^ 1985 = 1990,
    /// while 7 then 5 gives 5 ^ 2779 = 2782. Overflow wraps.
    /// </summary>
    private void Mix(ulong a) => h = unchecked(a ^ (h * 397));

    private void Hash(object? value, bool isRoot)
    {
        if (value == null) return;
        var type = value.GetType();
        if (IsScalar(type))
        {
            Mix(Scalar(value));
            return;
        }
        if (value is Delegate || visited.Contains(value)) return;
        if (value is not IEnumerable enumerable)
        {
            // Recorded before its members are read, so a reference back to it stops at the check
            // above instead of recursing without end.
            visited.Add(value);
            if (TryHostValue(value, out var contribution)) Mix(contribution);
            else Members(value, type, isRoot);
            return;
        }
        if (isRoot) throw new InvalidOperationException("ObjectHashCompute: root object can not be enumerable type");
        foreach (var element in enumerable) Hash(element, false);
    }

    private void Members(object value, Type type, bool isRoot)
    {
        if (!properties.TryGetValue(type, out var propertyList)) (propertyList, _) = Collect(type, isRoot);
        foreach (var property in propertyList)
        {
            // The name goes in ahead of the value, so a null member still leaves a trace, whereas
            // a null element of a collection leaves none.
            Mix(TextSum(property.Name));
            var memberValue = property.GetValue(value);
            if (IsScalar(property.PropertyType)) { if (memberValue != null) Mix(Scalar(memberValue)); }
            else Hash(memberValue, false);
        }
        foreach (var field in fields[type])
        {
            Mix(TextSum(field.Name));
            var memberValue = field.GetValue(value);
            if (IsScalar(field.FieldType)) { if (memberValue != null) Mix(Scalar(memberValue)); }
            else Hash(memberValue, false);
        }
    }

    private (List<PropertyInfo>, List<FieldInfo>) Collect(Type type, bool isRoot)
    {
        var propertyList = new List<PropertyInfo>();
        foreach (var property in type.GetProperties(InstanceMembers))
        {
            // An indexer has no single value to read.
            if (property.GetIndexParameters().Length > 0 || !PropertyFilter(property)) continue;
            // The marker comes on top of the filter: a marked property that PropertyFilter rejects
            // stays out.
            if (isRoot && !property.IsDefined(typeof(IncludeRecursivelyForHash), true)) continue;
            propertyList.Add(property);
        }
        var fieldList = new List<FieldInfo>();
        if (!isRoot)
            foreach (var field in type.GetFields(InstanceMembers))
                if (field.IsDefined(typeof(JsonPropertyAttribute), true)) fieldList.Add(field);
        properties[type] = propertyList;
        fields[type] = fieldList;
        return (propertyList, fieldList);
    }

    private static bool PropertyFilter(PropertyInfo property)
    {
        // Ignore markers win over JsonProperty. A property with a non-public setter needs
        // JsonProperty to count; a readable one with a public setter or none counts without it.
        if (property.IsDefined(typeof(IgnoreForHash), true) || property.IsDefined(typeof(JsonIgnoreAttribute), true)) return false;
        if (property.CanRead && (property.SetMethod == null || property.SetMethod.IsPublic)) return true;
        return property.IsDefined(typeof(JsonPropertyAttribute), true);
    }

    private static bool IsScalar(Type type) => type == typeof(string) || type.IsPrimitive && type != typeof(IntPtr) && type != typeof(UIntPtr);

    /// <summary>
    /// Signed integers pass through the unsigned type of their own width, so in the default
    /// unchecked context an int of -1 contributes 4294967295 and an sbyte of -1 contributes 255.
    /// </summary>
    private static ulong Scalar(object value) => value switch
    {
        string s => TextSum(s),
        float f => TextSum(f.ToString(CultureInfo.InvariantCulture)),
        double d => TextSum(d.ToString(CultureInfo.InvariantCulture)),
        bool b => b ? 1UL : 0UL,
        char c => c,
        sbyte v => (byte)v,
        short v => (ushort)v,
        int v => (uint)v,
        long v => (ulong)v,
        byte v => v,
        ushort v => v,
        uint v => v,
        ulong v => v,
        _ => 0UL,
    };

    /// <summary>
    /// The host's own value types that are not primitive get one fixed contribution each, so the
    /// hash does not hang on the runtime's private members of those types.
    /// </summary>
    private static bool TryHostValue(object value, out ulong contribution)
    {
        switch (value)
        {
            case decimal m: contribution = TextSum(m.ToString(CultureInfo.InvariantCulture)); return true;
            case DateTime t: contribution = unchecked((ulong)t.Ticks ^ (ulong)t.Kind); return true;
            // UtcTicks leaves the offset out: 10:00 +02:00 and 08:00 +00:00 on the same day
            // contribute the same.
            case DateTimeOffset o: contribution = unchecked((ulong)o.UtcTicks); return true;
            case TimeSpan span: contribution = unchecked((ulong)span.Ticks); return true;
            case Guid g: contribution = TextSum(g.ToString("N")); return true;
            default: contribution = 0; return false;
        }
    }

    private static ulong TextSum(string text)
    {
        // Adds up UTF-16 code units: "ab" gives 97 + 98 = 195.
        ulong sum = 0;
        foreach (char c in text) sum += c;
        return sum;
    }
}
