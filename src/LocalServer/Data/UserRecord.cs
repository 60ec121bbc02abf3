namespace LocalServer.Data;

/// <summary>One account as stored; times are Unix seconds, 0 for never.</summary>
public sealed record UserRecord(
    string Id, string Username, string? DisplayName, string? AvatarUrl, string? LangTag, string? Location, string? Timezone,
    string Metadata, string? CustomId, string? GoogleId, string? AppleId, long CreateTime, long UpdateTime, long DisableTime)
{
    public bool IsDisabled => DisableTime > 0;
}
