namespace LocalServer;

/// <summary>The gRPC status codes the server answers with.</summary>
public static class GrpcCodes
{
    public const int Ok = 0;
    public const int InvalidArgument = 3;
    public const int NotFound = 5;
    public const int AlreadyExists = 6;
    public const int PermissionDenied = 7;
    public const int Internal = 13;
    public const int Unauthenticated = 16;
}
