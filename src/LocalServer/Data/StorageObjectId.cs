namespace LocalServer.Data;

/// <summary>Names one object for a read or a delete; the version conditions a delete.</summary>
public sealed record StorageObjectId(string Collection, string Key, string UserId, string? Version = null);
