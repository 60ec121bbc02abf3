namespace LocalServer.Data;

/// <summary>One storage object: JSON value, content version, read permission (0 none, 1 owner, 2 public), write permission (0 server only, 1 owner).</summary>
public sealed record StoredObject(string Collection, string Key, string UserId, string Value, string Version, int Read, int Write, long CreateTime, long UpdateTime);
