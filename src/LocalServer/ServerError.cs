namespace LocalServer;

/// <summary>
/// A refusal as the game server words it: a gRPC status code, the HTTP status it maps to, and a
/// message. Clients read both codes, so every refusal goes through here.
/// </summary>
public sealed class ServerError : Exception
{
    public ServerError(int grpcCode, string message) : base(message) => GrpcCode = grpcCode;

    public int GrpcCode { get; }

    public int HttpStatus => ToHttpStatus(GrpcCode);

    public static ServerError InvalidArgument(string message) => new(GrpcCodes.InvalidArgument, message);
    public static ServerError NotFound(string message) => new(GrpcCodes.NotFound, message);
    public static ServerError AlreadyExists(string message) => new(GrpcCodes.AlreadyExists, message);
    public static ServerError PermissionDenied(string message) => new(GrpcCodes.PermissionDenied, message);
    public static ServerError Unauthenticated(string message) => new(GrpcCodes.Unauthenticated, message);
    public static ServerError Internal(string message) => new(GrpcCodes.Internal, message);

    /// <summary>The gateway's mapping from gRPC codes to HTTP statuses.</summary>
    public static int ToHttpStatus(int grpcCode) => grpcCode switch
    {
        GrpcCodes.Ok => 200,
        1 => 499,
        3 or 9 or 11 => 400,
        4 => 504,
        GrpcCodes.NotFound => 404,
        GrpcCodes.AlreadyExists or 10 => 409,
        GrpcCodes.PermissionDenied => 403,
        8 => 429,
        12 => 501,
        14 => 503,
        GrpcCodes.Unauthenticated => 401,
        _ => 500,
    };
}
