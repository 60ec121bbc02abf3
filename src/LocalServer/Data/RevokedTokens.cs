using System.Collections.Concurrent;

namespace LocalServer.Data;

/// <summary>
/// Token ids ended by a logout, kept until the tokens would have expired anyway. Every request
/// checks this set, so it lives in memory and is written through to the database.
/// </summary>
public sealed class RevokedTokens
{
    private readonly GameDatabase db;
    private readonly ConcurrentDictionary<string, long> revoked = new();

    public RevokedTokens(GameDatabase db, long now)
    {
        this.db = db;
        db.Write((c, t) =>
        {
            using (var purge = GameDatabase.Command(c, t, "DELETE FROM revoked_token WHERE expires <= $now", ("$now", now))) purge.ExecuteNonQuery();
            using var command = GameDatabase.Command(c, t, "SELECT id, expires FROM revoked_token");
            using var r = command.ExecuteReader();
            while (r.Read()) revoked[r.GetString(0)] = r.GetInt64(1);
        });
    }

    public bool IsRevoked(string tokenId) => revoked.ContainsKey(tokenId);

    public void Revoke(string tokenId, long expires)
    {
        db.Write((c, t) =>
        {
            using var insert = GameDatabase.Command(c, t, "INSERT OR REPLACE INTO revoked_token(id, expires) VALUES($id, $e)", ("$id", tokenId), ("$e", expires));
            insert.ExecuteNonQuery();
        });
        revoked[tokenId] = expires;
    }
}
