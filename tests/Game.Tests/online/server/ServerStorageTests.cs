/*
 * Runs the client's DataStorageHelpers against a local server that each storage test starts for
 * itself. SignedIn starts the server and signs a player in; the static helpers then act for that
 * player without being handed a client. Uploads go either straight to their collection or through
 * a "Staged_" one, from which only a complete set of parts may replace the live blob. Where the
 * client's view is not enough, tests look into the server's storage through world.Core.
 */
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Services;
using Nakama;
using Newtonsoft.Json;
using VeskFramework.Backend.Nakama;

namespace Game.Tests.Online.Server;

/// <summary>Storage objects and multi-part blobs, through the real client against the local server and its module.</summary>
public class ServerStorageTests
{
    private const string Collection = "PlayerData";
    private const string Key = "PlayerModel";
    /// <summary>
    /// Bytes of the blob in each part before base64: 40000 bytes make parts of 16000, 16000 and
    /// 8000.
    /// </summary>
    private const int PartSize = 16000;

    /// <summary>
    /// The service is initialized before it signs in, and both must be done before a helper is
    /// called. The caller owns the returned world and must dispose it, as that holds the running
    /// server.
    /// </summary>
    private static async Task<(GameServerWorld World, NakamaService Service)> SignedIn(string deviceId = GameServerWorld.DeviceId)
    {
        var world = await new GameServerWorld().StartServer();
        var service = world.Service();
        await service.Initialize();
        await service.AuthenticateWithDeviceId();
        return (world, service);
    }

    /// <summary>
    /// The same length and seed give the same bytes, so a test can rebuild a blob to compare with
    /// instead of keeping it.
    /// </summary>
    private static byte[] Blob(int length, int seed)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [Fact]
    public async Task A_60_KB_snapshot_goes_up_staged_in_parts_and_comes_back_whole_from_the_live_collection()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;
        // 61440 bytes make four parts: three of 16000 and a last one of 13440.
        var blob = Blob(60 * 1024, 1);

        Assert.True(await DataStorageHelpers.StagedStoreMultiPartDataAsync(Collection, Key, blob, "Forced", 5, null, false, PartSize));

        // Listed from the server's own storage after the upload: the staged parts stay there once
        // the blob is live, each under the key followed by its number.
        var staged = world.Core.Storage.List(service.UserId, "Staged_" + Collection, 100, null, null).Objects;
        Assert.Equal(new[] { "PlayerModel0", "PlayerModel1", "PlayerModel2", "PlayerModel3" }, staged.Select(o => o.Key));
        Assert.Equal(blob, await DataStorageHelpers.LoadMultiPartDataAsync(Collection, Key, service.UserId!));
        Assert.Equal((5L, false), await DataStorageHelpers.GetMultiPartDataVersion(Collection, Key, service.UserId!));
        // Part 0 is the head, and its TotalBytes counts the whole blob rather than its own slice.
        var head = JsonConvert.DeserializeObject<MultiPartMarshaller>((await DataStorageHelpers.LoadDataAsync(Collection, Key + "0", service.UserId!))!)!;
        Assert.Equal((0, 4, 60 * 1024, "Forced"), (head.Number, head.Parts, head.TotalBytes, head.Origin));
    }

    /// <summary>
    /// The ways a second upload, version 4, is left unfit to replace the first one.
    /// </summary>
    public enum Tear
    {
        /// <summary>
        /// Parts 0 and 1 of 3 are written; the staged slot of part 2 gets nothing from version 4.
        /// </summary>
        LastPartNeverWritten,
        /// <summary>
        /// Parts 0 and 2 are written, so the staged slot between them still holds version 3's part
        /// 1.
        /// </summary>
        PartOfAnotherVersion,
        /// <summary>
        /// All three parts carry version 4, but the last slice lacks 10 bytes: 39990 arrive where
        /// the head says 40000.
        /// </summary>
        SlicesShortOfTheTotal,
    }

    [Theory]
    [InlineData(Tear.LastPartNeverWritten)]
    [InlineData(Tear.PartOfAnotherVersion)]
    [InlineData(Tear.SlicesShortOfTheTotal)]
    public async Task A_torn_staged_upload_is_never_promoted_over_the_last_whole_one(Tear tear)
    {
        var (world, service) = await SignedIn();
        await using var _ = world;
        var good = Blob(40000, 2);
        Assert.True(await DataStorageHelpers.StagedStoreMultiPartDataAsync(Collection, Key, good, "Interval", 3, null, false, PartSize));
        // As long as the first blob but with other bytes, so neither size nor part count can tell
        // the two uploads apart.
        var next = Blob(40000, 3);

        switch (tear)
        {
            case Tear.LastPartNeverWritten:
                await WritePart(world, service, 0, 3, next.Length, 4, next[..PartSize]);
                await WritePart(world, service, 1, 3, next.Length, 4, next[PartSize..(2 * PartSize)]);
                break;
            case Tear.PartOfAnotherVersion:
                await WritePart(world, service, 0, 3, next.Length, 4, next[..PartSize]);
                await WritePart(world, service, 2, 3, next.Length, 4, next[(2 * PartSize)..]);
                break;
            case Tear.SlicesShortOfTheTotal:
                await WritePart(world, service, 0, 3, next.Length, 4, next[..PartSize]);
                await WritePart(world, service, 1, 3, next.Length, 4, next[PartSize..(2 * PartSize)]);
                await WritePart(world, service, 2, 3, next.Length, 4, next[(2 * PartSize)..^10]);
                break;
        }

        // Content and version must both still be those of the first upload; a promotion of even
        // one part would show here.
        Assert.Equal(good, await DataStorageHelpers.LoadMultiPartDataAsync(Collection, Key, service.UserId!));
        Assert.Equal((3L, false), await DataStorageHelpers.GetMultiPartDataVersion(Collection, Key, service.UserId!));
    }

    /// <summary>
    /// Stores a single staged part directly, since the multi-part helper would write a complete
    /// set. The write itself must succeed: a torn upload is meant to be stopped at promotion, not
    /// at the door. The version is given per part, and total is the size the part claims, whatever
    /// the slice holds.
    /// </summary>
    private static async Task WritePart(GameServerWorld world, NakamaService service, int number, int parts, int total, long version, byte[] slice)
    {
        var part = new MultiPartMarshaller { Number = number, Parts = parts, TotalBytes = total, Version = version, Data = Convert.ToBase64String(slice), Origin = "Interval" };
        Assert.True(await DataStorageHelpers.StoreDataAsync(new IApiWriteStorageObject[]
        {
            new WriteStorageObject { Collection = "Staged_" + Collection, Key = Key + number, Value = JsonConvert.SerializeObject(part), PermissionRead = 1, PermissionWrite = 1 },
        }));
    }

    [Fact]
    public async Task A_shorter_blob_after_a_longer_one_loads_exactly_and_a_part_of_another_upload_is_refused()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;
        // 19 bytes in parts of 4 make five parts, Blob0 to Blob4, the last with 3 bytes. The
        // shorter blob's 12 bytes make three.
        var longer = Blob(5 * 4 - 1, 4);
        var shorter = Blob(3 * 4, 5);
        Assert.True(await DataStorageHelpers.StoreMultiPartDataAsync("Parts", "Blob", longer, "x", 1, null, false, 4));
        Assert.True(await DataStorageHelpers.StoreMultiPartDataAsync("Parts", "Blob", shorter, "x", 2, null, false, 4));

        Assert.Equal(shorter, await DataStorageHelpers.LoadMultiPartDataAsync("Parts", "Blob", service.UserId!));
        // The shorter store leaves the longer one's last part in place, so a load must stop at the
        // count in the head and not read on until a key is missing.
        Assert.NotNull(await DataStorageHelpers.LoadDataAsync("Parts", "Blob4", service.UserId!));

        // The middle part of an interleaved store of another blob: the load gives nothing rather than a mix.
        var stray = new MultiPartMarshaller { Number = 1, Parts = 3, TotalBytes = 12, Version = 9, Data = Convert.ToBase64String(new byte[4]) };
        // Replaces part 1 of the stored blob. Its count, total and slice length all agree with the
        // head, which leaves the version, 9 against 2, to give it away.
        await DataStorageHelpers.StoreDataAsync(new IApiWriteStorageObject[] { new WriteStorageObject { Collection = "Parts", Key = "Blob1", Value = JsonConvert.SerializeObject(stray), PermissionRead = 1, PermissionWrite = 1 } });
        Assert.Null(await DataStorageHelpers.LoadMultiPartDataAsync("Parts", "Blob", service.UserId!));
    }

    /// <summary>
    /// With parts of 4, a fifth byte opens a second part, while 12 bytes fill three exactly and
    /// must not open a fourth. Length 0 gives no parts.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(4, 1)]
    [InlineData(5, 2)]
    [InlineData(12, 3)]
    public void Parts_are_the_blob_length_over_the_part_size_rounded_up(int length, int parts) =>
        Assert.Equal(parts, DataStorageHelpers.PartCount(length, 4));

    [Fact]
    public async Task An_empty_blob_writes_nothing_and_a_missing_object_reads_as_version_minus_one()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;

        // Storing zero parts still counts as success, although no head is left behind to load.
        Assert.True(await DataStorageHelpers.StoreMultiPartDataAsync("Parts", "Empty", [], "x", 1, null, false, 4));

        Assert.Null(await DataStorageHelpers.LoadDataAsync("Parts", "Empty0", service.UserId!));
        Assert.Equal((-1L, false), await DataStorageHelpers.GetMultiPartDataVersion("Parts", "Empty", service.UserId!));
    }

    [Fact]
    public async Task A_player_reads_another_players_object_only_when_it_is_public_and_never_writes_it()
    {
        await using var world = await new GameServerWorld().StartServer();
        var owner = world.Service();
        await owner.Initialize();
        await owner.AuthenticateWithDeviceId();
        // Read permission 1 lets only the owner read and 2 lets everyone read; write permission 1
        // lets the owner write.
        Assert.True(await DataStorageHelpers.StoreDataAsync(new IApiWriteStorageObject[]
        {
            new WriteStorageObject { Collection = "c", Key = "private", Value = "{\"v\":1}", PermissionRead = 1, PermissionWrite = 1 },
            new WriteStorageObject { Collection = "c", Key = "public", Value = "{\"v\":2}", PermissionRead = 2, PermissionWrite = 1 },
        }));
        string ownerId = owner.UserId!;

        // The identifier is global and must change before the second sign-in, or both services
        // would present the same device. The separate credential store keeps the second player
        // from picking up the first one's saved session.
        Game.App.Common.DeviceInfo.UniqueIdentifier = "another-device-0123456789";
        var other = world.Service(new Game.App.Persistence.Credentials.FileCredentialStore(world.ServerData + "-other"));
        await other.Initialize();
        await other.AuthenticateWithDeviceId();
        Assert.NotEqual(ownerId, other.UserId);

        // From here on the helpers act for the second player. A forbidden read gives null, just as
        // a missing object does.
        Assert.Null(await DataStorageHelpers.LoadDataAsync("c", "private", ownerId));
        Assert.Equal("{\"v\":2}", await DataStorageHelpers.LoadDataAsync("c", "public", ownerId));
        // Writes always go to the caller's own objects: the owner's stays as it was.
        Assert.True(await DataStorageHelpers.StoreDataAsync(new IApiWriteStorageObject[] { new WriteStorageObject { Collection = "c", Key = "public", Value = "{\"v\":3}", PermissionRead = 2, PermissionWrite = 1 } }));
        Assert.Equal("{\"v\":2}", world.Core.Storage.Read([new LocalServer.Data.StorageObjectId("c", "public", ownerId)], null).Single().Value);
        // A server-only object of the caller cannot be overwritten by its owner either.
        world.Core.Storage.Write([new LocalServer.Data.StorageWrite("c", "locked", other.UserId!, "{\"v\":4}", null, 1, 0)], null);
        // Write permission 0 shuts out even the owner, and asking for permission 1 in the new
        // write does not lift it. The helpers report the refusal as false instead of throwing.
        Assert.False(await DataStorageHelpers.StoreDataAsync(new IApiWriteStorageObject[] { new WriteStorageObject { Collection = "c", Key = "locked", Value = "{\"v\":5}", PermissionRead = 1, PermissionWrite = 1 } }));
        Assert.False(await DataStorageHelpers.DeleteDataAsync("c", "locked"));
    }

    [Fact]
    public async Task A_restarted_server_keeps_every_acknowledged_write_and_its_sessions()
    {
        var (world, service) = await SignedIn();
        await using var _ = world;
        for (int i = 0; i < 20; i++)
            Assert.True(await DataStorageHelpers.StoreDataAsync(new IApiWriteStorageObject[] { new WriteStorageObject { Collection = "kept", Key = "k" + i, Value = "{\"i\":" + i + "}", PermissionRead = 1, PermissionWrite = 1 } }));
        // 30000 bytes make two parts, so the restart also has to preserve a promoted multi-part
        // blob.
        Assert.True(await DataStorageHelpers.StagedStoreMultiPartDataAsync(Collection, Key, Blob(30000, 6), "Forced", 8, null, false, PartSize));

        // The same world is started again, so the second server finds what the first one stored.
        await world.StopServer();
        await world.StartServer();
        var again = world.Service();

        // Initialize alone must bring the player back: there is no device sign-in here, unlike in
        // SignedIn, so the session has to come from the saved credentials.
        Assert.True(await again.Initialize());
        Assert.Equal(service.UserId, again.UserId);
        for (int i = 0; i < 20; i++) Assert.Equal("{\"i\":" + i + "}", await DataStorageHelpers.LoadDataAsync("kept", "k" + i, again.UserId!));
        Assert.Equal(Blob(30000, 6), await DataStorageHelpers.LoadMultiPartDataAsync(Collection, Key, again.UserId!));
    }
}
