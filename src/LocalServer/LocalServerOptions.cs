namespace LocalServer;

/// <summary>How a local server runs: where its data lives, where it listens and how long sessions last.</summary>
public sealed class LocalServerOptions
{
    /// <summary>The folder of the database and the session keys; created when missing.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Loopback unless told otherwise: the server holds players' data and should not face a network by accident.</summary>
    public string Host { get; init; } = "127.0.0.1";

    /// <summary>0 takes a free port; the bound address is in <see cref="LocalGameServer.Address"/>.</summary>
    public int Port { get; init; } = 7350;

    /// <summary>The key every client sends when it authenticates; it names the game, it is not a secret.</summary>
    public string ServerKey { get; init; } = DefaultServerKey;

    public const string DefaultServerKey = "wavebreak-local";

    /// <summary>The folder of the runtime modules (*.js).</summary>
    public string ModulesDirectory { get; init; } = Path.Combine(AppContext.BaseDirectory, "modules");

    /// <summary>Values the modules read as ctx.env; the procedure signing key among them.</summary>
    public IReadOnlyDictionary<string, string> Environment { get; init; } = new Dictionary<string, string>();

    public TimeSpan SessionLifetime { get; init; } = TimeSpan.FromDays(7);

    public TimeSpan RefreshLifetime { get; init; } = TimeSpan.FromDays(30);

    /// <summary>The server's clock; tests move it.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Script engines kept for procedure calls; each runs one call at a time.</summary>
    public int RuntimePoolSize { get; init; } = Math.Clamp(System.Environment.ProcessorCount, 2, 16);

    /// <summary>Checks social sign-in tokens; without one, such sign-ins are refused as unverifiable.</summary>
    public Auth.ISocialTokenVerifier? SocialTokens { get; init; }

    /// <summary>
    /// Whether SIGTERM and Ctrl-C stop the server (<see cref="LocalGameServer.StopRequested"/>) instead of
    /// ending the process: for the server's own process only, as a program hosting it keeps its signals.
    /// </summary>
    public bool StopOnSignals { get; init; }

    /// <summary>Where the server's own log lines go; never tokens, device ids or request bodies.</summary>
    public Action<string> Log { get; init; } = Console.WriteLine;
}
