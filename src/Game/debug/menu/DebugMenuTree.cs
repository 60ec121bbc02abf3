using System.Reflection;

namespace Game.DebugTools;

/// <summary>
/// Builds the debug menu's tree from annotated members: all methods first, then all fields, then all
/// properties; type after type in the order given, each type's members in declaration order. The first
/// member to claim a full path keeps it.
/// </summary>
public static class DebugMenuTree
{
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.Static | BindingFlags.DeclaredOnly;

    public static DebugMenuItem Build(IEnumerable<Type> types)
    {
        var root = new DebugMenuItem();
        var list = types.ToList();
        foreach (var type in list)
            foreach (var method in InOrder(type.GetMethods(Declared)))
            {
                if (method.IsSpecialName || Attribute(method) is not { } a) continue;
                if (CreateMenuItem(root, a) is not { } item) continue;
                item.MethodInfo = method;
                item.Parameters = method.GetParameters();
            }
        foreach (var type in list)
            foreach (var field in InOrder(type.GetFields(Declared)))
                if (Attribute(field) is { } a && CreateMenuItem(root, a) is { } item) item.FieldInfo = new FieldOrPropertyInfo(field);
        foreach (var type in list)
            foreach (var property in InOrder(type.GetProperties(Declared)))
                if (Attribute(property) is { } a && CreateMenuItem(root, a) is { } item) item.FieldInfo = new FieldOrPropertyInfo(property);
        return root;
    }

    // Metadata order is the order of declaration in the source.
    private static IEnumerable<T> InOrder<T>(T[] members) where T : MemberInfo => members.OrderBy(m => m.MetadataToken);

    private static DebugMenuAttribute? Attribute(MemberInfo member) => member.GetCustomAttributes<DebugMenuAttribute>(false).FirstOrDefault();

    /// <summary>Places a node for the attribute's path; none when every part of the path exists already.</summary>
    public static DebugMenuItem? CreateMenuItem(DebugMenuItem root, DebugMenuAttribute attribute)
    {
        var parts = attribute.Path.Split('/');
        var current = root;
        for (int i = 0; i < parts.Length; i++)
        {
            var found = current.Children.LastOrDefault(c => c.Name == parts[i]);
            if (found != null)
            {
                current = found;
                continue;
            }
            var node = new DebugMenuItem { Name = parts[i], Parent = current, Attribute = attribute };
            current.Children.Add(node);
            if (i == parts.Length - 1) return node;
            current = node;
        }
        return null;
    }
}
