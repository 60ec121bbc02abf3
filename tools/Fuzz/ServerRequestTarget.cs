/*
 * Sends one input as the body of a series of HTTP calls to a game server running in this process.
 * The first Run starts the server, authenticates a device and keeps the client and token; later
 * runs reuse them, so state left by an accepted body can still be there for later inputs. Run
 * stops at the first call that answers 500 or above, or that fails to answer, by letting an
 * exception out.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json.Nodes;
using LocalServer;

namespace Fuzz;

/// <summary>
/// The local game server's request bodies: one server in this process, a session of a device, and
/// each input sent as the body of every call that reads one (authentication, refresh, storage reads
/// and writes, account update, every procedure of the server's module). A body it cannot take must be
/// refused with the client's error (a 4xx), never end in an internal error (500) or no answer.
/// </summary>
public static class ServerRequestTarget
{
    /// <summary>
    /// A procedure is fuzzed only if its name is in this list, since Run builds its calls from it.
    /// </summary>
    private static readonly string[] Procedures =
    [
        "edit_metadata", "end_room", "get_time", "inbox_get_messages_id", "init_player", "is_device_already_playing",
        "is_username_available", "logout_playing_device", "receive_analytics_event", "save_metadata", "start_session",
    ];

    /// <summary>
    /// Lazy also keeps a failure: if Start throws, each later Run rethrows the same exception
    /// without trying again.
    /// </summary>
    private static readonly Lazy<(HttpClient Http, string Token)> Server = new(Start);
    /// <summary>
    /// Volatile because the server may log from another thread than the one that reads this for the
    /// error message.
    /// </summary>
    private static volatile string? lastServerLine;

    internal static string Folder { get; } = Path.Combine(Path.GetTempPath(), "wavebreak-fuzz-server-" + Environment.ProcessId);

    private static (HttpClient, string) Start()
    {
        var server = new LocalGameServer(new LocalServerOptions
        {
            DataDirectory = Folder,
            Port = 0,
            ModulesDirectory = Path.Combine(AppContext.BaseDirectory, "modules"),
            Environment = new Dictionary<string, string> { [SigningKey.EnvironmentName] = "fuzz-signing-key-0123456789abcdef0123456789" },
            Log = line => lastServerLine = line,
        });
        // Port 0 lets the system choose a free port, so the real address is known only from this
        // result.
        var address = server.StartAsync().GetAwaiter().GetResult();
        // A call that gets no answer within ten seconds throws from Send, which Run reports as a
        // fault by not catching it.
        var http = new HttpClient { BaseAddress = address, Timeout = TimeSpan.FromSeconds(10) };
        using var basic = new HttpRequestMessage(HttpMethod.Post, "/v2/account/authenticate/device?create=true")
        {
            Content = new StringContent("{\"id\":\"fuzz-device-0123456789\"}", Encoding.UTF8, "application/json"),
        };
        // Basic credentials are "user:password" in Base64; the server key is the user and nothing
        // follows the colon.
        basic.Headers.Authorization = new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(LocalServerOptions.DefaultServerKey + ":")));
        var answer = http.Send(basic);
        var token = JsonNode.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult())!["token"]!.GetValue<string>();
        return (http, token);
    }

    public static void Run(byte[] input)
    {
        var (http, token) = Server.Value;
        var calls = new List<(HttpMethod Method, string Path, bool Basic)>
        {
            (HttpMethod.Post, "/v2/account/authenticate/device?create=true", true),
            (HttpMethod.Post, "/v2/account/authenticate/custom?create=true", true),
            (HttpMethod.Post, "/v2/account/session/refresh", true),
            (HttpMethod.Put, "/v2/storage", false),
            (HttpMethod.Post, "/v2/storage", false),
            (HttpMethod.Put, "/v2/storage/delete", false),
            (HttpMethod.Put, "/v2/account", false),
        };
        // With unwrap, Nakama's HTTP API takes the body as the payload itself rather than as a
        // JSON string holding it.
        calls.AddRange(Procedures.Select(p => (HttpMethod.Post, "/v2/rpc/" + p + "?unwrap", false)));
        foreach (var (method, path, basic) in calls)
        {
            // The bytes go out undecoded, so invalid UTF-8 reaches the server too. A request
            // message cannot be sent twice, hence a new one for each call.
            using var request = new HttpRequestMessage(method, path) { Content = new ByteArrayContent(input) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            request.Headers.Authorization = basic
                ? new AuthenticationHeaderValue("Basic", Convert.ToBase64String(Encoding.UTF8.GetBytes(LocalServerOptions.DefaultServerKey + ":")))
                : new AuthenticationHeaderValue("Bearer", token);
            using var answer = http.Send(request);
            // Accepted bodies and refusals both pass: 200 and 400 go on to the next call, while
            // 500 throws with the server's last log line.
            if ((int)answer.StatusCode >= 500)
                throw new InvalidOperationException($"{method} {path} answered {(int)answer.StatusCode}; the server logged: {lastServerLine}");
        }
    }
}
