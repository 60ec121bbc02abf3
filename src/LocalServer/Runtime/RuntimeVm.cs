/*
 * Hosts the module scripts in one Jint engine. The constructor sets the limits, executes the
 * sources in order and calls their global InitModule, which fills the two function tables through
 * the object from Initializer. After that, CallRpc and CallAfter look a function up and invoke it
 * through Run, which turns script failures into ServerErrors. The calls share the engine and the
 * scripts' globals, and nothing here locks, so an instance must serve one call at a time.
 */
using Jint;
using Jint.Native;
using Jint.Native.Function;
using Jint.Native.Json;
using Jint.Runtime;
using Jint.Runtime.Interop;

namespace LocalServer.Runtime;

/// <summary>
/// One script engine with the modules loaded and their init function run: the procedures and hooks
/// it registered, callable one call at a time.
/// </summary>
internal sealed class RuntimeVm
{
    private readonly Engine engine;
    private readonly Dictionary<string, JsValue> rpcs = new(StringComparer.Ordinal);
    private readonly Dictionary<string, JsValue> afterHooks = new(StringComparer.Ordinal);
    private readonly JsValue logger;
    private readonly JsValue nk;
    private readonly IReadOnlyDictionary<string, string> env;
    private readonly JsonParser parser;
    private readonly JsonSerializer serializer;

    public RuntimeVm(IReadOnlyList<(string Name, string Source)> modules, ServerServices services, IReadOnlyDictionary<string, string> env, Action<string> log)
    {
        this.env = env;
        // The memory limit is 256 times 2^20, or 268,435,456 bytes. Of the exceptions thrown by C#
        // code, only ServerError is turned into one a script can catch.
        engine = new Engine(o => o.Strict().LimitRecursion(256).TimeoutInterval(TimeSpan.FromSeconds(10)).LimitMemory(256L << 20).CatchClrExceptions(e => e is ServerError));
        parser = new JsonParser(engine);
        serializer = new JsonSerializer(engine);
        logger = RuntimeLogger.Create(engine, log);
        // The parser and serializer must exist before a module runs, because top-level script code
        // or InitModule may already call API functions that convert JSON.
        nk = new RuntimeApi(engine, services, this).Object;
        // The sources share one global scope, so order matters: a later module can use an earlier
        // one's globals, and its function declaration replaces one of the same name, InitModule
        // included.
        foreach (var (name, source) in modules) engine.Execute(source, name);
        var init = engine.GetValue("InitModule");
        if (init is not Function) throw new InvalidOperationException("The server modules define no InitModule function.");
        // This call does not go through Run, so a script error in InitModule leaves the
        // constructor as the engine's own exception and no VM is created.
        engine.Invoke(init, Context(RuntimeCallContext.Server("run_once")), logger, nk, Initializer());
    }

    public IReadOnlyCollection<string> RpcIds => rpcs.Keys;

    public bool HasAfterHook(string name) => afterHooks.ContainsKey(name);

    public string CallRpc(string id, RuntimeCallContext context, string payload)
    {
        if (!rpcs.TryGetValue(id, out var fn)) throw ServerError.NotFound("RPC function not found");
        var result = Run(() => engine.Invoke(fn, Context(context), logger, nk, payload));
        // Undefined and null become an empty payload. Another non-string result, such as 5 or an
        // object, is an error: the module must serialize its answer itself.
        return result.IsUndefined() || result.IsNull() ? "" : result.IsString() ? result.AsString() : throw ServerError.Internal("RPC function must return a string");
    }

    /// <summary>Runs an after hook with the answer and the request as the runtime passes them (JSON texts).</summary>
    public void CallAfter(string name, RuntimeCallContext context, string answerJson, string requestJson)
    {
        // Having no hook is normal and does nothing. The hook's return value is dropped, and both
        // texts are parsed inside Run so that a parse error is translated too.
        if (!afterHooks.TryGetValue(name, out var fn)) return;
        Run(() => engine.Invoke(fn, Context(context), logger, nk, FromJson(answerJson), FromJson(requestJson)));
    }

    internal JsValue FromJson(string json) => parser.Parse(json);

    internal string ToJson(JsValue value) => serializer.Serialize(value).AsString();

    internal JavaScriptException Error(string message) => new(engine.Intrinsics.Error, message);

    /// <summary>A thrown {message, code} keeps its code, as the runtime documents; anything else is internal.</summary>
    private static JsValue Run(Func<JsValue> call)
    {
        try
        {
            return call();
        }
        catch (JavaScriptException e) when (e.Error is JsObject thrown && thrown.Get("code") is JsNumber code)
        {
            var message = thrown.Get("message");
            int c = (int)code.AsNumber();
            // Codes 1 to 16 are kept and others become Internal: 5 stays 5, while 0 and 17 do not.
            // The cast cuts fractions first, and a message that is not a string becomes empty.
            throw new ServerError(c is > 0 and < 17 ? c : GrpcCodes.Internal, message.IsString() ? message.AsString() : "");
        }
        catch (JavaScriptException e)
        {
            throw ServerError.Internal(e.Message);
        }
        catch (Exception e) when (e is TimeoutException or MemoryLimitExceededException or RecursionDepthOverflowException or StatementsCountOverflowException)
        {
            throw ServerError.Internal("The server function did not finish.");
        }
    }

    private JsValue Context(RuntimeCallContext c)
    {
        // Built afresh for each call, so what a script changes on its context does not reach the
        // next one.
        var o = new JsObject(engine);
        var envObject = new JsObject(engine);
        foreach (var (k, v) in env) envObject.Set(k, v);
        o.Set("env", envObject);
        o.Set("executionMode", c.ExecutionMode);
        o.Set("node", "local");
        // Null fields are left out, so the script sees undefined; a SessionExpiry of 0, as
        // RuntimeCallContext.Server gives, is left out too.
        if (c.UserId != null) o.Set("userId", c.UserId);
        if (c.Username != null) o.Set("username", c.Username);
        var vars = new JsObject(engine);
        foreach (var (k, v) in c.Vars) vars.Set(k, v);
        o.Set("vars", vars);
        if (c.SessionExpiry > 0) o.Set("userSessionExp", c.SessionExpiry);
        if (c.ClientIp != null) o.Set("clientIp", c.ClientIp);
        if (c.Lang != null) o.Set("lang", c.Lang);
        return o;
    }

    private JsObject Initializer()
    {
        var o = new JsObject(engine);
        o.Set("registerRpc", new ClrFunction(engine, "registerRpc", (_, args) =>
        {
            if (args.Length < 2 || !args[0].IsString() || args[1] is not Function) throw Error("registerRpc takes an id and a function");
            // Registering an id again replaces the earlier function. Ids are compared by ordinal,
            // so case matters.
            rpcs[args[0].AsString()] = args[1];
            return JsValue.Undefined;
        }));
        // The name is the key that CallAfter and HasAfterHook look up, so callers must pass
        // exactly this text.
        o.Set("registerAfterWriteStorageObjects", Hook("WriteStorageObjects"));
        return o;
    }

    private ClrFunction Hook(string name) => new(engine, "registerAfter" + name, (_, args) =>
    {
        if (args.Length < 1 || args[0] is not Function) throw Error("registerAfter" + name + " takes a function");
        afterHooks[name] = args[0];
        return JsValue.Undefined;
    });
}
