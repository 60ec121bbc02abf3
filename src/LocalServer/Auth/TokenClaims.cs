namespace LocalServer.Auth;

/// <summary>What a session or refresh token says: its id, the user, the user name, its variables and its lifetime (Unix seconds).</summary>
public sealed record TokenClaims(string TokenId, string UserId, string Username, IReadOnlyDictionary<string, string> Vars, long IssuedAt, long Expires);
