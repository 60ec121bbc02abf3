namespace LocalServer.Data;

/// <summary>A write of one object; <see cref="Version"/> "*" writes only a new object, another value only over that version.</summary>
public sealed record StorageWrite(string Collection, string Key, string UserId, string Value, string? Version, int Read, int Write);
