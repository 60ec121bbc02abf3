using System.Net;
using System.Runtime.InteropServices;
using LocalServer.Api;
using LocalServer.Realtime;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.AspNetCore.WebSockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;

namespace LocalServer;

/// <summary>
/// A game server on this machine: the part of the game server's HTTP and WebSocket API that the
/// game's client uses, over a SQLite file, with the game's module run by the script runtime. Start
/// it in a process of its own or inside another (the desktop game, a test) and stop it the same way.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    private readonly LocalServerOptions options;
    private static readonly TimeSpan ShutdownTimeout = TimeSpan.FromSeconds(3);
    private KestrelServer? server;
    private PosixSignalRegistration[]? signals;

    public LocalGameServer(LocalServerOptions options) => this.options = options;

    /// <summary>Completes when the host is asked to stop (SIGTERM, Ctrl-C): the process then stops the server and ends.</summary>
    public Task StopRequested => stopRequested.Task;

    private readonly TaskCompletionSource stopRequested = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>The address clients use, once started (http://127.0.0.1:PORT).</summary>
    public Uri? Address { get; private set; }

    /// <summary>The server's state, for tests and tools in the same process.</summary>
    public ServerCore Core => core ?? throw new InvalidOperationException("The server is not started.");

    private ServerCore? core;

    /// <summary>This run's key of the admin surface (also in the data folder's admin.key while the server runs).</summary>
    public AdminKey? AdminKey { get; private set; }

    public async Task<Uri> StartAsync(CancellationToken token = default)
    {
        core = new ServerCore(options);
        AdminKey = AdminKey.Create(options.DataDirectory);
        // Kestrel on its own, without the generic host: no service container, configuration, logging
        // providers (framework logs would carry request addresses, and the socket's carries its token) or
        // diagnostics, each of which took the game's start some processor time on the same cores as its
        // own. The server's own route table answers (Api/ServerRoutes), not endpoint routing.
        var kestrel = new KestrelServerOptions { AddServerHeader = false };
        kestrel.Limits.MaxRequestBodySize = 2 * 1024 * 1024;
        kestrel.Listen(ListenAddress(options.Host), options.Port);
        var routes = new ServerRoutes();
        AuthEndpoints.Map(routes, core);
        AccountEndpoints.Map(routes, core);
        StorageEndpoints.Map(routes, core);
        RpcEndpoints.Map(routes, core);
        NotificationEndpoints.Map(routes, core);
        ProbeEndpoints.Map(routes, core);
        SocketEndpoint.Map(routes, core);
        AdminEndpoints.Map(routes, core, AdminKey);
        var sockets = new WebSocketMiddleware(routes.Dispatch, Options.Create(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(15) }),
            NullLoggerFactory.Instance);
        var transport = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), NullLoggerFactory.Instance);
        server = new KestrelServer(Options.Create(kestrel), transport, NullLoggerFactory.Instance);
        await server.StartAsync(new ServerApplication(sockets.Invoke), token);
        // In the server's own process SIGTERM and Ctrl-C become a stop request, which it waits for. A
        // process that hosts the server (the game, a test) keeps its signals: taking them there would
        // stop the server and leave the game running without it.
        if (options.StopOnSignals) signals = [TakeSignal(PosixSignal.SIGTERM), TakeSignal(PosixSignal.SIGINT), TakeSignal(PosixSignal.SIGQUIT)];
        var bound = server.Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Address = new Uri(bound.Replace("[::]", "127.0.0.1").Replace("0.0.0.0", "127.0.0.1"));
        options.Log("Local game server listening on " + Address + " with data in " + options.DataDirectory);
        return Address;
    }

    private PosixSignalRegistration TakeSignal(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        // The process does not end here: the server's program stops the server first, so the database closes cleanly.
        context.Cancel = true;
        stopRequested.TrySetResult();
    });

    private static IPAddress ListenAddress(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) ? IPAddress.Loopback
        : IPAddress.TryParse(host, out var ip) ? ip
        : throw new ArgumentException("The listen address must be an IP address or localhost, not '" + host + "'.");

    public async Task StopAsync()
    {
        stopRequested.TrySetResult();
        core?.Stopping.Cancel();
        if (signals != null)
        {
            foreach (var signal in signals) signal.Dispose();
            signals = null;
        }
        if (server != null)
        {
            // Requests still open after this are cut off; the database is closed after them either way.
            using (var grace = new CancellationTokenSource(ShutdownTimeout)) await server.StopAsync(grace.Token);
            server.Dispose();
            server = null;
        }
        core?.Dispose();
        core = null;
        AdminKey?.Delete();
        AdminKey = null;
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    /// <summary>Whether this server took the process's stop signals, for tests.</summary>
    internal bool TakesStopSignals => signals != null;

    /// <summary>Each request's context straight over the connection's features: nothing here needs request services.</summary>
    private sealed class ServerApplication(RequestDelegate pipeline) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection contextFeatures) => new DefaultHttpContext(contextFeatures);

        public Task ProcessRequestAsync(HttpContext context) => pipeline(context);

        public void DisposeContext(HttpContext context, Exception? exception) { }
    }
}
