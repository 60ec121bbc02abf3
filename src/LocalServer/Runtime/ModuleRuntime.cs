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
    private readonly Task<RuntimeVm> first;

    public ModuleRuntime(string modulesDirectory, ServerServices services, IReadOnlyDictionary<string, string> env, int poolSize, Action<string> log)
    {
        if (!Directory.Exists(modulesDirectory)) throw new DirectoryNotFoundException("No server modules folder: " + modulesDirectory);
        modules = Directory.GetFiles(modulesDirectory, "*.js").Order(StringComparer.Ordinal)
            .Select(f => (Path.GetFileName(f), File.ReadAllText(f))).ToList();
        this.services = services;
        this.env = env;
        this.log = log;
        slots = new SemaphoreSlim(Math.Max(1, poolSize));
        // The first engine of a process takes a tenth of a second or more (the script runtime sets itself up
        // and parses the modules), and sign-in needs no module: it is built on a worker while the server
        // opens its port, and the calls that need it wait for it.
        first = Task.Run(BuildFirst);
    }

    /// <summary>Completes once the modules are loaded; faults with the reason when a module is broken.</summary>
    public Task Ready => first;

    private RuntimeVm BuildFirst()
    {
        try
        {
            var vm = new RuntimeVm(modules, services, env, log);
            idle.Add(vm);
            log("Server modules loaded: " + string.Join(", ", modules.Select(m => m.Name)) + "; procedures: " + string.Join(", ", vm.RpcIds.Order(StringComparer.Ordinal)));
            return vm;
        }
        catch (Exception e)
        {
            log("The server modules did not load: " + e.Message);
            throw;
        }
    }

    /// <summary>The loaded modules; a broken module fails every call that needs them, with its reason.</summary>
    private async Task<RuntimeVm> First()
    {
        try
        {
            return await first;
        }
        catch (Exception e) when (e is not ServerError)
        {
            throw ServerError.Internal("The server modules did not load.");
        }
    }

    public async Task<bool> HasRpcAsync(string id) => (await First()).RpcIds.Contains(id);

    public async Task<bool> HasAfterHookAsync(string name) => (await First()).HasAfterHook(name);

    public Task<string> CallRpcAsync(string id, RuntimeCallContext context, string payload) => OnEngine(vm => vm.CallRpc(id, context, payload));

    public Task CallAfterAsync(string name, RuntimeCallContext context, string answerJson, string requestJson) =>
        OnEngine(vm => { vm.CallAfter(name, context, answerJson, requestJson); return true; });

    private async Task<T> OnEngine<T>(Func<RuntimeVm, T> call)
    {
        await First();
        await slots.WaitAsync();
        RuntimeVm vm;
        try
        {
            vm = idle.TryTake(out var v) ? v : new RuntimeVm(modules, services, env, log);
        }
        catch (Exception e)
        {
            // An engine that was never built holds no slot: kept, each such failure took one for good,
            // until every call queued on the engines already built.
            slots.Release();
            log("A further script engine did not load: " + e.Message);
            throw ServerError.Internal("The server modules did not load.");
        }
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
