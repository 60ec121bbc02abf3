using System.Collections.Concurrent;
using Engine.Hosting;

namespace HaldenFramework.Utils.Services;

/// <summary>
/// The registry of services by the exact type they were registered under. The map is concurrent
/// because worker tasks (the loaders between their awaits, the analytics worker) read it too.
/// </summary>
public static class ServiceLocator
{
    private static readonly ConcurrentDictionary<Type, IService> Services = new();
    private static readonly object RegisterLock = new();

    public static IService Register(Func<IService> serviceInstanceFunc, Type serviceType, bool replace)
    {
        lock (RegisterLock)
        {
            if (replace || !Services.TryGetValue(serviceType, out var existing))
            {
                var created = serviceInstanceFunc();
                Services[serviceType] = created;
                return created;
            }
            if (!existing.DestroyOnReload)
            {
                try { existing.Reload(); }
                catch (NotImplementedException)
                {
                    EngineLog.Error("Service " + serviceType.Name + " was reloaded even though it does not support it.");
                }
            }
            return existing;
        }
    }

    public static T Register<T>(Func<IService> serviceInstanceFunc, bool replace) where T : class =>
        (T)Register(serviceInstanceFunc, typeof(T), replace);

    public static IService? Get(Type serviceType) => Services.GetValueOrDefault(serviceType);

    public static T? Get<T>() where T : class => Get(typeof(T)) as T;

    public static bool HasService(Type serviceType) => Services.ContainsKey(serviceType);

    public static bool HasService<T>() => HasService(typeof(T));

    public static void Remove(Type type) => Services.TryRemove(type, out _);

    public static void Remove<T>() => Remove(typeof(T));

    /// <summary>Drops every entry without telling the services: a fresh process, for test hosts.</summary>
    internal static void Clear() => Services.Clear();

    /// <summary>Destroys and drops every service marked destroy-on-reload; works on a snapshot of the map.</summary>
    public static void Reset()
    {
        var doomed = Services.ToArray().Where(p => p.Value.DestroyOnReload).ToList();
        foreach (var (key, service) in doomed)
        {
            // One teardown that fails must not leave the rest registered into the next start.
            try
            {
                service.Destroy();
            }
            catch (Exception e)
            {
                Engine.Hosting.EngineLog.Error("ServiceLocator: destroying " + key.Name + " failed: " + e);
            }
            Services.TryRemove(new KeyValuePair<Type, IService>(key, service));
        }
    }
}
