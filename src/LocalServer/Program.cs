using System.Globalization;
using LocalServer;

// A local game server in its own process: dotnet run --project src/LocalServer -- --data-dir DIR [--port 7350]
string? dataDir = null;
string host = "127.0.0.1";
int port = 7350;
string serverKey = LocalServerOptions.DefaultServerKey;
string? keySource = null;
string? identityKey = null;
var audiences = new Dictionary<string, IReadOnlyCollection<string>>();
for (int i = 0; i < args.Length; i++)
{
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException("Option " + args[i] + " needs a value.");
    switch (args[i])
    {
        case "--data-dir": dataDir = Path.GetFullPath(Value()); break;
        case "--host": host = Value(); break;
        case "--port": port = int.Parse(Value(), NumberStyles.None, CultureInfo.InvariantCulture); break;
        case "--server-key": serverKey = Value(); break;
        case "--key-source": keySource = Path.GetFullPath(Value()); break;
        case "--identity-key": identityKey = Path.GetFullPath(Value()); break;
        case "--google-client-id": audiences["google"] = [Value()]; break;
        case "--apple-client-id": audiences["apple"] = [Value()]; break;
        default:
            Console.Error.WriteLine("Unknown option '" + args[i] + "'. Options: --data-dir DIR, --port N, --host ADDRESS, --server-key KEY, --key-source FILE, "
                                    + "--identity-key FILE [--google-client-id ID] [--apple-client-id ID]");
            return 2;
    }
}
if (dataDir == null)
{
    Console.Error.WriteLine("--data-dir DIR is required: the folder of the server's database and keys.");
    return 2;
}
LocalServer.Auth.ISocialTokenVerifier? socialTokens = null;
if (identityKey != null)
{
    // Social sign-ins are checked against the identity issuer whose key the game keeps in its data directory.
    byte[] key;
    try
    {
        key = File.ReadAllBytes(identityKey);
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException)
    {
        Console.Error.WriteLine("--identity-key: cannot read " + identityKey + ": " + e.Message);
        return 2;
    }
    if (key.Length < 32)
    {
        Console.Error.WriteLine("--identity-key: " + identityKey + " does not hold an identity issuer's key.");
        return 2;
    }
    socialTokens = new LocalServer.Auth.IdentityTokenVerifier(key, LocalServer.Auth.IdentityTokenVerifier.LocalIssuer, audiences);
}
var options = new LocalServerOptions
{
    DataDirectory = dataDir,
    Host = host,
    Port = port,
    ServerKey = serverKey,
    Environment = new Dictionary<string, string> { [SigningKey.EnvironmentName] = SigningKey.Read(keySource) },
    SocialTokens = socialTokens,
    StopOnSignals = true,
};
await using var server = new LocalGameServer(options);
await server.StartAsync();
try
{
    // The modules load while the port opens; a broken one still ends the server's own process, with its reason logged.
    await server.Core.Runtime.Ready;
}
catch (Exception)
{
    await server.StopAsync();
    return 1;
}
// The host turns SIGTERM and Ctrl-C into a stop request; the server then closes its database cleanly.
await server.StopRequested;
await server.StopAsync();
return 0;
