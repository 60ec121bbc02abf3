namespace VeskFramework.Backend.Nakama;

/// <summary>Where the game server is: scheme, host, port, and the server key the client authenticates with.</summary>
public sealed record NakamaConnection(string Scheme, string Host, int Port, string ServerKey)
{
    public const int SecurePort = 443;
    public const int PlainPort = 7350;

    /// <summary>An environment's settings: https on 443 when the connection is secure, else http on 7350.</summary>
    public static NakamaConnection FromEnvironment(bool secure, string host, string serverKey) =>
        new(secure ? "https" : "http", host, secure ? SecurePort : PlainPort, serverKey);

    /// <summary>A server named by its address (--server URL); the port defaults as for an environment.</summary>
    public static NakamaConnection FromUrl(Uri url, string serverKey) =>
        new(url.Scheme, url.Host, url.IsDefaultPort ? (url.Scheme == "https" ? SecurePort : PlainPort) : url.Port, serverKey);

    public override string ToString() => Scheme + "://" + Host + ":" + Port;
}
