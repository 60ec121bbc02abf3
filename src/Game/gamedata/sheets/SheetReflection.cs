using System.Reflection;

namespace HaldenFramework.Utils.Loaders;

/// <summary>The reflective questions the parser, the validator and the merge all ask of a data type.</summary>
public static class SheetReflection
{
    public static bool IsListType(Type type) =>
        type.IsGenericType && type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>));

    public static bool IsDictionaryType(Type type) =>
        type.IsGenericType && type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IDictionary<,>));

    public static bool IsListProperty(PropertyInfo property) => IsListType(property.PropertyType);

    /// <summary>Public list properties marked with the attribute, in the order the type declares them.</summary>
    public static IReadOnlyList<(PropertyInfo Property, TAttribute Attribute)> PropertiesWith<TAttribute>(Type type)
        where TAttribute : Attribute =>
        type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
            .OrderBy(p => p.MetadataToken)
            .Select(p => (Property: p, Attribute: p.GetCustomAttribute<TAttribute>()))
            .Where(p => p.Attribute != null && IsListProperty(p.Property))
            .Select(p => (p.Property, p.Attribute!))
            .ToList();

    /// <summary>The sheets of a data type in declared order.</summary>
    public static IReadOnlyList<(PropertyInfo Property, SheetAttribute Attribute)> Sheets(Type type) =>
        PropertiesWith<SheetAttribute>(type);
}
