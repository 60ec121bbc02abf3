namespace LocalServer.Data;

/// <summary>A notification for a user; <see cref="Content"/> is a JSON object's text.</summary>
public sealed record NotificationRecord(string Id, string UserId, string Subject, string Content, int Code, string SenderId, long CreateTime, bool Persistent);
