using System.Net;
using HaldenFramework.Utils.Loaders;

namespace Game.Tests.gamedata.i18n;

public sealed class SpreadsheetReaderTests
{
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
        SpreadsheetReader.DocumentHost = "https://sheets.test";
        Assert.Equal("h\nv", await SpreadsheetReader.DownloadCSV("doc/1", "7", new HttpClient(handler)));
        Assert.Equal(HttpMethod.Post, handler.Last!.Method);
        Assert.Equal("https://sheets.test/spreadsheets/d/doc%2F1/export?format=csv&gid=7", handler.Last.RequestUri!.AbsoluteUri);

        var failing = new HttpClient(new StubHandler(HttpStatusCode.InternalServerError, "<html>oops</html>"));
        await Assert.ThrowsAsync<HttpRequestException>(() => SpreadsheetReader.DownloadCSV("doc", "", failing));
    }
}
