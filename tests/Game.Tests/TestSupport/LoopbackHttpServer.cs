/*
 * Serves canned answers to HTTP clients under test. The constructor picks a port and starts a
 * background loop that handles one request at a time, and Dispose ends that loop.
 */
using System.Net;

namespace Game.Tests.TestSupport;

/// <summary>An HTTP server on a free loopback port that answers every request with what its handler gives.</summary>
public sealed class LoopbackHttpServer : IDisposable
{
    private readonly HttpListener listener = new();
    private readonly Task serving;

    public LoopbackHttpServer(Func<HttpListenerRequest, (int Status, byte[] Body)> handler)
    {
        // An HttpListener prefix needs a concrete port number, so a probe socket bound to port 0
        // finds a free one and releases it before the listener takes it.
        var socket = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        int port = ((IPEndPoint)socket.LocalEndpoint).Port;
        socket.Stop();
        Address = "http://127.0.0.1:" + port + "/";
        listener.Prefixes.Add(Address);
        listener.Start();
        serving = Task.Run(async () =>
        {
            while (listener.IsListening)
            {
                HttpListenerContext context;
                try
                {
                    context = await listener.GetContextAsync();
                }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException)
                {
                    // Stopping the listener makes the pending GetContextAsync throw, which is the
                    // normal way out of the loop.
                    return;
                }
                var (status, body) = handler(context.Request);
                context.Response.StatusCode = status;
                await context.Response.OutputStream.WriteAsync(body);
                context.Response.Close();
            }
        });
    }

    /// <summary>http://127.0.0.1:PORT/</summary>
    public string Address { get; }

    public void Dispose()
    {
        listener.Stop();
        listener.Close();
        // Waits at most five seconds; an exception from the handler would surface here inside an
        // AggregateException.
        serving.Wait(TimeSpan.FromSeconds(5));
    }
}
