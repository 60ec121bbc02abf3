/*
 * Feeds hand-built answers to the client's readers without a server. Part writes the JSON of one
 * slice and Assemble serves an array of them to AssembleMultiPartAsync, which must give the whole
 * blob or null. Two further tests cover text that is not JSON and an inbox listing with a null
 * entry.
 */
using VeskFramework.Backend.Nakama;

namespace Game.Tests.Online.Server;

/// <summary>What the server hands back is outside input: a damaged answer is refused, never a crash.</summary>
public class ServerAnswerReadingTests
{
    /// <summary>
    /// Five bytes once decoded, so two slices fill the 10 bytes that a whole upload announces.
    /// </summary>
    private const string Slice = "aGVsbG8="; // "hello"

    /// <summary>
    /// The default version makes parts belong together unless a case overrides it.
    /// </summary>
    private static string Part(int number, int parts, long totalBytes, string data, long version = 3) =>
        $"{{\"Number\":{number},\"Parts\":{parts},\"TotalBytes\":{totalBytes},\"Data\":\"{data}\",\"Version\":{version}}}";

    /// <summary>
    /// An index past the end of the array reads as null, the way a part that was never stored
    /// would.
    /// </summary>
    private static Task<byte[]?> Assemble(params string[] parts) =>
        DataStorageHelpers.AssembleMultiPartAsync("PlayerData", "PlayerModel", n => Task.FromResult(n < parts.Length ? parts[n] : null));

    [Fact]
    public async Task A_whole_upload_reads_back()
    {
        Assert.Equal("hellohello"u8.ToArray(), await Assemble(Part(0, 2, 10, Slice), Part(1, 2, 10, Slice)));
    }

    public static TheoryData<string, string[]> TornUploads => new()
    {
        // A head asking for two gigabytes would be allocated before any part arrives.
        { "a head announcing more than any blob", [Part(0, 1, int.MaxValue, Slice)] },
        { "a slice that is not base64", [Part(0, 2, 10, "not base64!"), Part(1, 2, 10, Slice)] },
        { "a later slice that is not base64", [Part(0, 2, 10, Slice), Part(1, 2, 10, "%%%")] },
        { "a part missing", [Part(0, 2, 10, Slice)] },
        { "a part of another upload", [Part(0, 2, 10, Slice), Part(1, 2, 10, Slice, version: 4)] },
        { "slices longer than the head says", [Part(0, 1, 3, Slice)] },
        { "a negative size", [Part(0, 1, -1, "")] },
    };

    [Theory]
    [MemberData(nameof(TornUploads))]
    public async Task A_torn_upload_is_null(string what, string[] parts)
    {
        // The case's description is the assertion message, so a failure names the damage that got
        // through.
        Assert.True(await Assemble(parts) == null, what);
    }

    [Fact]
    public async Task Text_that_is_no_part_at_all_throws_the_readers_error()
    {
        // Broken JSON is not folded into the null result: the parser's exception reaches the
        // caller.
        await Assert.ThrowsAnyAsync<Newtonsoft.Json.JsonException>(() => Assemble("{\"Number\":"));
    }

    [Fact]
    public void An_inbox_listing_with_a_null_id_drops_it_instead_of_failing_the_filter()
    {
        // The predicate below reads id.Length, so a null left in the list would throw there.
        var summary = NakamaService.ReadInboxSummary("{\"MessageIds\":[null,\"welcome\"]}")!;
        summary.Filter(id => id.Length > 0);
        Assert.Equal(["welcome"], summary.MessageIds);
    }
}
