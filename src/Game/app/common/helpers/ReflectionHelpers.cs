using System.Collections;
using System.Globalization;
using System.Reflection;

namespace HaldenFramework.Utils.Helpers;

/// <summary>Type discovery, creation by name, type tests, and the property paths of rule conditions and data checks.</summary>
public static class ReflectionHelpers
{
    public static List<Type> GetFromAssemblyWithBaseClass(Type classType) =>
        classType.Assembly.GetTypes().Where(t => t.IsSubclassOf(classType)).ToList();

    public static List<Type> GetFromAssemblyImplementingInterface(Type interfaceType) =>
        interfaceType.Assembly.GetTypes().Where(t => t.GetInterfaces().Contains(interfaceType)).ToList();

    /// <summary>
    /// Creates the first type of that name that can be built with these arguments, or null. Only for
    /// names written in code: a name from outside data would let that data pick the code that runs.
    /// </summary>
    public static object? GetInstance(string strFullyQualifiedName, params object?[] args)
    {
        var candidates = new List<Type>();
        if (Type.GetType(strFullyQualifiedName) is { } direct) candidates.Add(direct);
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            if (assembly.GetType(strFullyQualifiedName) is { } found) candidates.Add(found);
        foreach (var type in candidates)
        {
            try
            {
                if (Activator.CreateInstance(type, args) is { } instance) return instance;
            }
            catch (Exception e) when (e is MissingMethodException or TargetInvocationException or MemberAccessException or ArgumentException or NotSupportedException)
            {
            }
        }
        return null;
    }

    public static bool IsNumericType(object? o) => o is sbyte or byte or short or ushort or int or uint or long or ulong or float or double or decimal;

    public static bool IsListProperty(PropertyInfo property) => ImplementsGeneric(property.PropertyType, typeof(IList<>));

    public static bool IsDictionaryProperty(PropertyInfo property) => ImplementsGeneric(property.PropertyType, typeof(IDictionary<,>));

    // An interface type does not list itself among its interfaces, so a property declared as the
    // interface does not count.
    private static bool ImplementsGeneric(Type type, Type definition) =>
        type.IsGenericType && type.GetInterfaces().Any(i => i.IsGenericType && i.GetGenericTypeDefinition() == definition);

    /// <summary>
    /// Resolves a dotted path with optional list indexers ("Items[Id = a].Count"): the object that
    /// owns the last property and that property, or for a path ending in an indexer the matched
    /// element; (null, null) when an indexer matches nothing.
    /// </summary>
    public static (object? Object, PropertyInfo? Property) GetPropertyAndValueByPath(object? obj, string path, object? previousObj = null, PropertyInfo? previousPropInfo = null)
    {
        if (string.IsNullOrEmpty(path)) return (previousObj, previousPropInfo);

        int d = path.IndexOf('.');
        int open = path.IndexOf('['), close = path.IndexOf(']');
        if (d >= 0 && close >= 0 && d < close && open >= 0 && open < d) d = path.IndexOf('.', close);
        string head = d < 0 ? path : path[..d];
        string rest = d < 0 ? "" : path[(d + 1)..];

        string name = head, keyName = "", keyValue = "";
        int headOpen = head.IndexOf('['), headClose = head.IndexOf(']');
        if (headOpen >= 0 && headClose > headOpen)
        {
            string inner = head[(headOpen + 1)..headClose];
            name = head[..headOpen];
            int eq = inner.IndexOf('=');
            if (eq < 0) throw new ArgumentException("Invalid indexer " + inner + ", no '=' found");
            keyName = inner[..eq].Trim();
            keyValue = inner[(eq + 1)..].Trim();
        }

        if (obj == null) throw new ArgumentException("Property " + name + " in " + path + " has no object to read from");
        var property = obj.GetType().GetProperty(name, BindingFlags.Public | BindingFlags.Instance)
                       ?? throw new ArgumentException("Property " + name + " not found in " + path);

        if (keyName.Length == 0) return GetPropertyAndValueByPath(property.GetValue(obj), rest, obj, property);

        if (IsListProperty(property))
        {
            if (property.GetValue(obj) is not IEnumerable list)
                throw new ArgumentException("Property " + name + " in " + path + " has no list");
            foreach (var element in list)
            {
                if (element == null) continue;
                var keyProperty = element.GetType().GetProperty(keyName, BindingFlags.Public | BindingFlags.Instance)
                                  ?? throw new ArgumentException("Key property " + name + " not found in object in " + path);
                if (Convert.ToString(keyProperty.GetValue(element), CultureInfo.InvariantCulture) == keyValue)
                    return GetPropertyAndValueByPath(element, rest, element, null);
            }
            return (null, null);
        }
        if (IsDictionaryProperty(property))
            throw new NotSupportedException("Property " + name + " in " + path + ": IDictionary<> not supported");
        throw new ArgumentException("Property " + name + " in " + path + " is neither IList<> nor IDictionary<>");
    }
}
