/*
 * Pins down how SpreadsheetReader parses CSV text, requests it over HTTP and saves it from a
 * coroutine. StubHandler answers in place of the network, and Drive steps the coroutine that an
 * engine would otherwise run. The reader's host and save directory are static, so the tests that
 * change them restore them in finally blocks.
 */
using System.Collections;
using System.Net;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Loaders;

namespace Game.Tests.gamedata.i18n;

public sealed class SpreadsheetReaderTests
{
    /// <summary>
    /// Each entry pairs CSV text with the rows expected after the header is dropped. The header
    /// also sets the width: under "h1,h2" the row "a,b,c,d" is cut to a and b, while the short row
    /// "e" is not padded. A blank line between rows is a row with one empty cell, but a final line
    /// break adds no row.
    /// </summary>
    public static TheoryData<string, string[][]> Tables => new()
    {
        { "h1,h2,h3\na,\"x,y\",b", [["a", "x,y", "b"]] },
        { "h1,h2\n\"line\nbreak\",b", [["line\nbreak", "b"]] },
        { "h1,h2\r\n\"cr\r\nlf\",b\r\n", [["cr\r\nlf", "b"]] },
        { "h1,h2\n\"say \"\"hi\"\"\",\"\"", [["say \"hi\"", ""]] },
        { "h1\n<br> and <c>", [["<br> and <c>"]] },
        { "h1\nC:\\Data\\x", [["C:\\Data\\x"]] },
        { "h1,h2\na,b\n", [["a", "b"]] },
        { "h1,h2\na,b,c,d\ne", [["a", "b"], ["e"]] },
        { "h1\n\nb", [[""], ["b"]] },
        { "only header", [] },
        { "", [] },
    };

    /// <summary>Quotes, commas, line breaks and backslashes inside a field survive as the sheet wrote them.</summary>
    [Theory, MemberData(nameof(Tables))]
    public void ParseCSV_follows_RFC_4180(string text, string[][] expected)
    {
        var table = SpreadsheetReader.ParseCSV(text);
        Assert.Equal(expected.Select(r => r.ToList()).ToList(), table);
    }

    [Fact]
    public async Task DownloadCSV_posts_to_the_export_address_and_refuses_an_error_page()
    {
        var handler = new StubHandler(HttpStatusCode.OK, "h\nv");
        string host = SpreadsheetReader.DocumentHost;
        SpreadsheetReader.DocumentHost = "https://sheets.test";
        try
        {
            Assert.Equal("h\nv", await SpreadsheetReader.DownloadCSV("doc/1", "7", new HttpClient(handler)));
        }
        finally
        {
            SpreadsheetReader.DocumentHost = host;
        }
        Assert.Equal(HttpMethod.Post, handler.Last!.Method);
        // The slash in "doc/1" must arrive as %2F, or it would split the document id into two path
        // segments.
        Assert.Equal("https://sheets.test/spreadsheets/d/doc%2F1/export?format=csv&gid=7", handler.Last.RequestUri!.AbsoluteUri);

        // A server error has to throw, otherwise its HTML body would be handed on as CSV.
        var failing = new HttpClient(new StubHandler(HttpStatusCode.InternalServerError, "<html>oops</html>"));
        await Assert.ThrowsAsync<HttpRequestException>(() => SpreadsheetReader.DownloadCSV("doc", "", failing));
    }

    /// <summary>
    /// Runs a coroutine to its end, sleeping between steps so pending async work can finish. After
    /// five seconds it returns without failing, leaving the caller's assertions to notice.
    /// Exceptions from MoveNext pass through, which the Assert.Throws calls rely on.
    /// </summary>
    private static void Drive(IEnumerator routine)
    {
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (routine.MoveNext() && watch.ElapsedMilliseconds < 5000) Thread.Sleep(1);
    }

    [Fact]
    public void DownloadCSVRoutine_logs_a_failure_and_saves_only_under_a_plain_name()
    {
        using var dir = new TempDirectory();
        using var log = new LogCapture();
        string? received = null;
        string saveDirectory = SpreadsheetReader.SaveDirectory, host = SpreadsheetReader.DocumentHost;
        SpreadsheetReader.SaveDirectory = dir.Path;
        try
        {
            var failing = new HttpClient(new StubHandler(HttpStatusCode.NotFound, "missing"));
            // Unlike the awaited download, the routine does not throw on a 404: it writes an error
            // line and delivers no text.
            Drive(SpreadsheetReader.DownloadCSVRoutine("doc", t => received = t, true, "sheet", "", failing));
            Assert.Null(received);
            Assert.Contains(log.Lines, l => l.StartsWith("E Error downloading: ", StringComparison.Ordinal));

            var ok = new HttpClient(new StubHandler(HttpStatusCode.OK, "h\nv"));
            Drive(SpreadsheetReader.DownloadCSVRoutine("doc", t => received = t, true, "sheet", "", ok));
            Assert.Equal("h\nv", File.ReadAllText(dir.File("sheet.csv")));
            Assert.Throws<ArgumentException>(() => Drive(SpreadsheetReader.DownloadCSVRoutine("doc", _ => { }, true, "../escape", "", ok)));
            Assert.Throws<ArgumentException>(() => Drive(SpreadsheetReader.DownloadCSVRoutine("doc", _ => { }, true, "", "", ok)));
            // "../escape" would resolve to the parent of the save directory, so that is where a
            // stray file is looked for.
            Assert.False(File.Exists(Path.Combine(dir.Path, "..", "escape.csv")));
        }
        finally
        {
            SpreadsheetReader.SaveDirectory = saveDirectory;
            SpreadsheetReader.DocumentHost = host;
        }
    }
}
