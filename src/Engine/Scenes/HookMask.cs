using System.Collections.Concurrent;
using System.Reflection;

namespace Engine.Scenes;

/// <summary>Which per-step hooks (and enable and disable hooks) a component type overrides, found once per type.</summary>
[Flags]
internal enum HookMask
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
    ApplicationEvents = 8,
    // Not per-step hooks: a pooled object's hand-out and take-back call these on every component, and
    // most of an object's parts (its transform, renderers, pool marker) have no work in them.
    OnEnable = 16,
    OnDisable = 32,
}

internal static class HookMaskCache
{
    private static readonly ConcurrentDictionary<Type, HookMask> Cache = new();

    public static HookMask For(Type type) => Cache.GetOrAdd(type, Compute);

    private static HookMask Compute(Type type)
    {
        var mask = HookMask.None;
        if (Overrides(type, nameof(Component.FixedUpdate))) mask |= HookMask.FixedUpdate;
        if (Overrides(type, nameof(Component.Update))) mask |= HookMask.Update;
        if (Overrides(type, nameof(Component.LateUpdate))) mask |= HookMask.LateUpdate;
        if (Overrides(type, nameof(Component.OnApplicationPause)) || Overrides(type, nameof(Component.OnApplicationFocus))
            || Overrides(type, nameof(Component.OnApplicationQuit)))
            mask |= HookMask.ApplicationEvents;
        if (Overrides(type, nameof(Component.OnEnable))) mask |= HookMask.OnEnable;
        if (Overrides(type, nameof(Component.OnDisable))) mask |= HookMask.OnDisable;
        return mask;
    }

    private static bool Overrides(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(Component); t = t.BaseType)
        {
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
            if (m != null && m.GetBaseDefinition().DeclaringType == typeof(Component)) return true;
        }
        return false;
    }
}
