/*
 * Stores notifications in the database and lists or deletes them by user. Each method is a single
 * GameDatabase call, so a batch of deletions lands as a whole or not at all.
 */
namespace LocalServer.Data;

/// <summary>Persistent notifications of each user, oldest first.</summary>
public sealed class Notifications
{
    private readonly GameDatabase db;

    public Notifications(GameDatabase db) => this.db = db;

    /// <summary>
    /// The Persistent flag has no column: the row is stored whatever its value, and List reports
    /// true. A repeated id violates the primary key and throws.
    /// </summary>
    public void Add(NotificationRecord n) => db.Write((c, t) =>
    {
        using var insert = GameDatabase.Command(c, t,
            "INSERT INTO notification(id, user_id, subject, content, code, sender_id, create_time) VALUES($id, $u, $s, $c, $code, $from, $t)",
            ("$id", n.Id), ("$u", n.UserId), ("$s", n.Subject), ("$c", n.Content), ("$code", n.Code), ("$from", n.SenderId), ("$t", n.CreateTime));
        insert.ExecuteNonQuery();
    });

    public IReadOnlyList<NotificationRecord> List(string userId, int limit) => db.Read(c =>
    {
        // The id breaks ties between notifications of the same second, which keeps the order
        // stable from call to call.
        using var command = GameDatabase.Command(c, null,
            "SELECT id, user_id, subject, content, code, sender_id, create_time FROM notification WHERE user_id = $u ORDER BY create_time, id LIMIT $n",
            ("$u", userId), ("$n", limit));
        using var r = command.ExecuteReader();
        var list = new List<NotificationRecord>();
        while (r.Read()) list.Add(new NotificationRecord(r.GetString(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt32(4), r.GetString(5), r.GetInt64(6), true));
        return (IReadOnlyList<NotificationRecord>)list;
    });

    /// <summary>Deletes the caller's own notifications among <paramref name="ids"/>.</summary>
    public void Delete(string userId, IEnumerable<string> ids) => db.Write((c, t) =>
    {
        foreach (var id in ids)
        {
            // The user condition makes an id that belongs to someone else match no row, so it is
            // passed over silently, as an unknown id is.
            using var delete = GameDatabase.Command(c, t, "DELETE FROM notification WHERE id = $id AND user_id = $u", ("$id", id), ("$u", userId));
            delete.ExecuteNonQuery();
        }
    });
}
