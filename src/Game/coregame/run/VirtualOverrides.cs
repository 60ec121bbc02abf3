using System.Collections.Concurrent;
using System.Reflection;

namespace Game.CoreGame.Run;

/// <summary>Whether a type overrides a virtual method of one of its bases, found once per type and method.</summary>
internal static class VirtualOverrides
{
    private static readonly ConcurrentDictionary<(Type Type, Type Base, string Method), bool> Known = new();

    private static readonly ConcurrentDictionary<(Type Type, Type Base, string Method), bool> KnownBelow = new();

    public static bool Of(Type type, Type baseType, string method) =>
        Known.GetOrAdd((type, baseType, method), static k => Find(k.Type, k.Base, k.Method));

    /// <summary>Whether a class between the type and the base (the base not included) overrides the method, wherever it was first declared.</summary>
    public static bool Below(Type type, Type baseType, string method) =>
        KnownBelow.GetOrAdd((type, baseType, method), static k => FindBelow(k.Type, k.Base, k.Method));

    private static bool FindBelow(Type type, Type baseType, string name)
    {
        for (var t = type; t != null && t != baseType; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.IsVirtual) return true;
        }
        return false;
    }

    private static bool Find(Type type, Type baseType, string name)
    {
        for (var t = type; t != null && t != baseType; t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetBaseDefinition().DeclaringType == baseType) return true;
        }
        return false;
    }
}
