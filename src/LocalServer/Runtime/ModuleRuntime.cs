using System.Collections.Concurrent;

namespace LocalServer.Runtime;

/// <summary>
/// The server modules, run the way the game server's JavaScript runtime runs them: every file of the
/// modules folder is evaluated and InitModule registers the procedures and hooks. Calls run on a
/// pool of engines (one call per engine at a time), so concurrent players do not queue on one.
/// </summary>
public sealed class ModuleRuntime
{
    private readonly IReadOnlyList<(string Name, string Source)> modules;
    private readonly ServerServices services;
    private readonly IReadOnlyDictionary<string, string> env;
    private readonly Action<string> log;
    private readonly ConcurrentBag<RuntimeVm> idle = new();
    private readonly SemaphoreSlim slots;
    private readonly RuntimeVm first;

    public ModuleRuntime(string modulesDirectory, ServerServices services, IReadOnlyDictionary<string, string> env, int poolSize, Action<string> log)
    {
        if (!Directory.Exists(modulesDirectory)) throw new DirectoryNotFoundException("No server modules folder: " + modulesDirectory);
        modules = Directory.GetFiles(modulesDirectory, "*.js").Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), File.ReadAllText(f))).ToList();
        this.services = services;
        this.env = env;
        this.log = log;
        slots = new SemaphoreSlim(Math.Max(1, poolSize));
        // The first engine is built now, so a broken module stops the start instead of the first call.
        first = new RuntimeVm(modules, services, env, log);
        idle.Add(first);
        log("Server modules loaded: " + string.Join(", ", modules.Select(m => m.Name)) + "; procedures: " + string.Join(", ", first.RpcIds.Order(StringComparer.Ordinal)));
    }

    public bool HasRpc(string id) => first.RpcIds.Contains(id);

    public bool HasAfterHook(string name) => first.HasAfterHook(name);

    public Task<string> CallRpcAsync(string id, RuntimeCallContext context, string payload) => OnEngine(vm => vm.CallRpc(id, context, payload));

    public Task CallAfterAsync(string name, RuntimeCallContext context, string answerJson, string requestJson) =>
        OnEngine(vm => { vm.CallAfter(name, context, answerJson, requestJson); return true; });

    private async Task<T> OnEngine<T>(Func<RuntimeVm, T> call)
    {
        await slots.WaitAsync();
        var vm = idle.TryTake(out var v) ? v : new RuntimeVm(modules, services, env, log);
        try
        {
            return call(vm);
        }
        finally
        {
            idle.Add(vm);
            slots.Release();
        }
    }
}
