using System.Net;
using LocalServer.Api;
using LocalServer.Realtime;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Hosting;
using Microsoft.Extensions.Hosting.Internal;

namespace LocalServer;

/// <summary>
/// A game server on this machine: the part of the game server's HTTP and WebSocket API that the
/// game's client uses, over a SQLite file, with the game's module run by the script runtime. Start
/// it in a process of its own or inside another (the desktop game, a test) and stop it the same way.
/// </summary>
public sealed class LocalGameServer : IAsyncDisposable
{
    private readonly LocalServerOptions options;
    private WebApplication? app;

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
        // Only what the endpoints use: no configuration files or their watchers, no logging providers (framework
        // logs would carry request addresses, and the socket's carries its token), no diagnostics; each of
        // these costs the game's start a little processor time on the same cores as its own.
        var builder = WebApplication.CreateEmptyBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        // No endpoint routing either: the server's own route table answers (Api/ServerRoutes).
        builder.WebHost.UseKestrelCore();
        // In the server's own process SIGTERM and Ctrl-C become a stop request, which it waits for. A
        // process that hosts the server (the game, a test) keeps its signals: a console lifetime there
        // would swallow them, stopping the server and leaving the game running without it.
        if (options.StopOnSignals) builder.Services.AddSingleton<IHostLifetime, ConsoleLifetime>();
        else builder.Services.AddSingleton<IHostLifetime, HostedLifetime>();
        builder.WebHost.UseShutdownTimeout(TimeSpan.FromSeconds(3));
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = 2 * 1024 * 1024;
            k.AddServerHeader = false;
            k.Listen(ListenAddress(options.Host), options.Port);
        });
        app = builder.Build();
        app.UseWebSockets(new WebSocketOptions { KeepAliveInterval = TimeSpan.FromSeconds(15) });
        var routes = new ServerRoutes();
        AuthEndpoints.Map(routes, core);
        AccountEndpoints.Map(routes, core);
        StorageEndpoints.Map(routes, core);
        RpcEndpoints.Map(routes, core);
        NotificationEndpoints.Map(routes, core);
        ProbeEndpoints.Map(routes, core);
        SocketEndpoint.Map(routes, core);
        AdminEndpoints.Map(routes, core, AdminKey);
        app.Run(routes.Dispatch);
        app.Lifetime.ApplicationStopping.Register(() => stopRequested.TrySetResult());
        await app.StartAsync(token);
        var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        Address = new Uri(bound.Replace("[::]", "127.0.0.1").Replace("0.0.0.0", "127.0.0.1"));
        options.Log("Local game server listening on " + Address + " with data in " + options.DataDirectory);
        return Address;
    }

    private static IPAddress ListenAddress(string host) =>
        host.Equals("localhost", StringComparison.OrdinalIgnoreCase) ? IPAddress.Loopback
        : IPAddress.TryParse(host, out var ip) ? ip
        : throw new ArgumentException("The listen address must be an IP address or localhost, not '" + host + "'.");

    public async Task StopAsync()
    {
        core?.Stopping.Cancel();
        if (app != null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
            app = null;
        }
        core?.Dispose();
        core = null;
        AdminKey?.Delete();
        AdminKey = null;
    }

    public async ValueTask DisposeAsync() => await StopAsync();

    /// <summary>The lifetime of a server hosted in another program: it neither waits for nor handles anything.</summary>
    private sealed class HostedLifetime : IHostLifetime
    {
        public Task WaitForStartAsync(CancellationToken cancellationToken) => Task.CompletedTask;

        public Task StopAsync(CancellationToken cancellationToken) => Task.CompletedTask;
    }

    /// <summary>What the host answers to the process's stop signals, for tests.</summary>
    internal IHostLifetime? Lifetime => app?.Services.GetService<IHostLifetime>();
}
