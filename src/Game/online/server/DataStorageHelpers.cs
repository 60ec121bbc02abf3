using Engine.Hosting;
using Nakama;
using Newtonsoft.Json;
using VeskFramework;

namespace VeskFramework.Backend.Nakama;

/// <summary>
/// Static operations on the signed-in player's storage objects, none of which throws for a server or
/// network failure: reads give null, writes and deletes false, each with a warning. A blob too big
/// for one object is cut into numbered parts, the head (part 0) describing the whole.
/// </summary>
public static class DataStorageHelpers
{
    public const string SystemUser = "00000000-0000-0000-0000-000000000000";
    public const string StagedPrefix = "Staged_";

    private static async Task<(IClient Client, ISession Session)> Connection()
    {
        var nakama = S.Nakama ?? throw new InvalidOperationException("There is no game-server service.");
        var client = await nakama.ClientWithSession() ?? throw new InvalidOperationException("The game-server service is not initialised.");
        var session = await nakama.GetSession() ?? throw new InvalidOperationException("There is no game-server session.");
        return (client, session);
    }

    public static async Task<bool> StoreDataAsync(IApiWriteStorageObject[] objects)
    {
        try
        {
            var (client, session) = await Connection();
            var acks = await client.WriteStorageObjectsAsync(session, objects);
            S.Log?.Info("Successfully sent " + acks.Acks.Count() + " objects");
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            S.Log?.Warning("An exception has occured while sending user data: " + e.Message);
            return false;
        }
    }

    public static async Task<string?> LoadDataAsync(string collectionName, string key, string userId)
    {
        try
        {
            var (client, session) = await Connection();
            var found = await client.ReadStorageObjectsAsync(session, new IApiReadStorageObjectId[] { new StorageObjectId { Collection = collectionName, Key = key, UserId = userId } });
            var first = found.Objects.FirstOrDefault();
            if (first == null)
            {
                S.Log?.Info("LoadDataAsync: No data in " + collectionName + "." + key + " found for this user");
                return null;
            }
            return first.Value;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            S.Log?.Warning("LoadDataJsonAsync: An exception has occured while receiving user data: " + e.Message);
            return null;
        }
    }

    public static async Task<bool> DeleteDataAsync(string collectionName, string key)
    {
        try
        {
            var (client, session) = await Connection();
            await client.DeleteStorageObjectsAsync(session, new[] { new StorageObjectId { Collection = collectionName, Key = key } });
            return true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            S.Log?.Warning("An exception has occured while deleting " + collectionName + "-" + key + ": " + e.Message);
            return false;
        }
    }

    public static int PartCount(int length, int partSize) => partSize <= 0 ? (length > 0 ? 1 : 0) : (length + partSize - 1) / partSize;

    /// <summary>
    /// Writes the blob as parts key+0, key+1, ... one call each, head first; the first failed part
    /// stops it with false. An empty blob writes nothing and succeeds.
    /// </summary>
    public static async Task<bool> StoreMultiPartDataAsync(string collection, string key, byte[] data, string? origin, long version,
        Dictionary<string, object?>? metadata, bool publicData, int partSize)
    {
        // A part size the callers never pass (zero or less) stores the blob as one part rather than looping.
        int size = partSize > 0 ? partSize : Math.Max(1, data.Length);
        int parts = PartCount(data.Length, size);
        for (int number = 0, offset = 0; offset < data.Length; number++, offset += size)
        {
            var part = new MultiPartMarshaller
            {
                Number = number,
                Parts = parts,
                TotalBytes = data.Length,
                Version = version,
                ExternallyModified = false,
                Data = Convert.ToBase64String(data, offset, Math.Min(size, data.Length - offset)),
                Origin = origin,
                Metadata = metadata,
            };
            var write = new WriteStorageObject
            {
                Collection = collection,
                Key = key + number,
                Value = JsonConvert.SerializeObject(part, Formatting.None, MultiPartMarshaller.Json),
                PermissionRead = (int)(publicData ? StorageReadPermission.PublicRead : StorageReadPermission.OwnerRead),
                PermissionWrite = (int)StorageWritePermission.OwnerWrite,
            };
            if (!await StoreDataAsync(new IApiWriteStorageObject[] { write })) return false;
        }
        return true;
    }

    /// <summary>The same parts into the staging collection, from which the server promotes a complete upload.</summary>
    public static Task<bool> StagedStoreMultiPartDataAsync(string collection, string key, byte[] data, string? origin, long version,
        Dictionary<string, object?>? metadata, bool publicData, int partSize) =>
        StoreMultiPartDataAsync(StagedPrefix + collection, key, data, origin, version, metadata, publicData, partSize);

    /// <summary>
    /// The blob of <paramref name="userId"/>, or null when there is none or its parts do not make one
    /// whole: a part missing, a part of another upload (its count, size or version differ from the
    /// head's), or slices that do not add up to the head's size. A mixed blob is never handed out.
    /// </summary>
    public static Task<byte[]?> LoadMultiPartDataAsync(string collectionName, string key, string userId) =>
        AssembleMultiPartAsync(collectionName, key, number => LoadDataAsync(collectionName, key + number, userId));

    /// <summary>The largest blob a head may announce; the buffer is taken at the head's word, before any part arrives.</summary>
    public const int MaxBlobBytes = 64 << 20;

    /// <summary>
    /// The blob whose part <c>n</c> <paramref name="loadPart"/> gives, head first. What the server
    /// answers is outside input: a head announcing more than any blob can be, or a slice that is not
    /// base64, makes the blob torn rather than a huge allocation or an escaping format error; text
    /// that is not a part at all throws the JSON reader's error.
    /// </summary>
    internal static async Task<byte[]?> AssembleMultiPartAsync(string collectionName, string key, Func<int, Task<string?>> loadPart)
    {
        var headText = await loadPart(0);
        if (string.IsNullOrEmpty(headText)) return null;
        var head = JsonConvert.DeserializeObject<MultiPartMarshaller>(headText, MultiPartMarshaller.Json) ?? throw new JsonException("Empty head part");
        if (head.TotalBytes < 0 || head.Parts < 1) return Torn(collectionName, key, "the head describes no blob");
        if (head.TotalBytes > MaxBlobBytes) return Torn(collectionName, key, "the head announces " + head.TotalBytes + " bytes");
        var buffer = new byte[head.TotalBytes];
        int offset = Copy(head, buffer, 0);
        if (offset == BadSlice) return Torn(collectionName, key, "the head's slice is not base64");
        if (offset < 0) return Torn(collectionName, key, "its slices exceed the head's size");
        for (int number = 1; number < head.Parts; number++)
        {
            var text = await loadPart(number);
            if (text == null) return Torn(collectionName, key, "part " + number + " is missing");
            var part = JsonConvert.DeserializeObject<MultiPartMarshaller>(text, MultiPartMarshaller.Json) ?? throw new JsonException("Empty part " + number);
            if (part.Number != number || part.Parts != head.Parts || part.TotalBytes != head.TotalBytes || part.Version != head.Version)
                return Torn(collectionName, key, "part " + number + " belongs to another upload");
            offset = Copy(part, buffer, offset);
            if (offset == BadSlice) return Torn(collectionName, key, "part " + number + "'s slice is not base64");
            if (offset < 0) return Torn(collectionName, key, "its slices exceed the head's size");
        }
        return offset == head.TotalBytes ? buffer : Torn(collectionName, key, "its slices fall short of the head's size");
    }

    private const int Overflow = -1, BadSlice = -2;

    private static int Copy(MultiPartMarshaller part, byte[] buffer, int offset)
    {
        byte[] bytes;
        try { bytes = Convert.FromBase64String(part.Data ?? ""); }
        catch (FormatException) { return BadSlice; }
        if (offset + bytes.Length > buffer.Length) return Overflow;
        bytes.CopyTo(buffer, offset);
        return offset + bytes.Length;
    }

    private static byte[]? Torn(string collection, string key, string why)
    {
        S.Log?.Warning("LoadMultiPartDataAsync: " + collection + "." + key + " is not one whole upload (" + why + "); not used");
        return null;
    }

    /// <summary>The head's (Version, ExternallyModified); (-1, false) when there is no copy.</summary>
    public static async Task<(long Version, bool ExternallyModified)> GetMultiPartDataVersion(string collectionName, string key, string userId)
    {
        var text = await LoadDataAsync(collectionName, key + "0", userId);
        if (string.IsNullOrEmpty(text)) return (-1, false);
        var head = JsonConvert.DeserializeObject<MultiPartMarshaller>(text, MultiPartMarshaller.Json);
        return head == null ? (-1, false) : (head.Version, head.ExternallyModified);
    }
}
