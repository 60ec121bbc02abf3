/*
 * Checks that the event log stays bounded by writing far more than its cap and measuring the files
 * left on disk.
 */
using Game.App.Analytics;
using Game.Tests.TestSupport;

namespace Game.Tests.App.Analytics;

public sealed class JsonLinesEventFileTests
{
    [Fact]
    public void The_event_log_rotates_at_its_cap_and_never_holds_more_than_two_files_of_it()
    {
        using var dir = new TempDirectory();
        var file = new JsonLinesEventFile(dir.File("analytics-firebase.jsonl"), sizeCap: 400);
        // Each line takes about 40 bytes, so 200 events come to roughly 8,000. Two files of 400
        // cannot hold that, which forces repeated rotation and the loss of older events.
        for (int i = 0; i < 200; i++) file.Append("run_start", new Dictionary<string, object?> { ["n"] = i });

        var current = new FileInfo(file.Path);
        var previous = new FileInfo(file.Path + ".1");
        Assert.InRange(current.Length, 1, 400);
        Assert.InRange(previous.Length, 1, 400);
        Assert.Equal(2, Directory.GetFiles(dir.Path).Length);
        // The newest event is the last line of the current file, whole.
        Assert.EndsWith("{\"event\":\"run_start\",\"params\":{\"n\":199}}\n", File.ReadAllText(file.Path));
    }
}
