namespace LocalServer.Runtime;

/// <summary>Who a runtime function runs for: the caller's session, and the kind of call ("rpc", "after").</summary>
public sealed record RuntimeCallContext(string ExecutionMode, string? UserId, string? Username, IReadOnlyDictionary<string, string> Vars,
    long SessionExpiry, string? ClientIp, string? Lang)
{
    public static RuntimeCallContext Server(string mode) => new(mode, null, null, new Dictionary<string, string>(), 0, null, null);
}
