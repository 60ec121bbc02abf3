using System.Globalization;
using LocalServer;

// A local game server in its own process: dotnet run --project src/LocalServer -- --data-dir DIR [--port 7350]
string? dataDir = null;
string host = "127.0.0.1";
int port = 7350;
string serverKey = LocalServerOptions.DefaultServerKey;
string? keySource = null;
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
        default:
            Console.Error.WriteLine("Unknown option '" + args[i] + "'. Options: --data-dir DIR, --port N, --host ADDRESS, --server-key KEY, --key-source FILE");
            return 2;
    }
}
if (dataDir == null)
{
    Console.Error.WriteLine("--data-dir DIR is required: the folder of the server's database and keys.");
    return 2;
}
var options = new LocalServerOptions
{
    DataDirectory = dataDir,
    Host = host,
    Port = port,
    ServerKey = serverKey,
    Environment = new Dictionary<string, string> { [SigningKey.EnvironmentName] = SigningKey.Read(keySource) },
};
await using var server = new LocalGameServer(options);
await server.StartAsync();
// The host turns SIGTERM and Ctrl-C into a stop request; the server then closes its database cleanly.
await server.StopRequested;
await server.StopAsync();
return 0;
