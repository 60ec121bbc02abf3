/*
 * Checks the spreadsheet client in two ways: the addresses it builds, compared as strings without
 * a request, and the answers it reads, fed to it through FakeApi inside an HttpClient. Sheet and
 * Parser build the inputs: a sheet's title and grid size, and a parser configured for the game
 * data, which decides the titles a batch asks for. The failure tests cover error statuses, a body
 * that is not JSON and two ranges for one sheet.
 */
using System.Net;
using Game.Tests.TestSupport;
using HaldenFramework.Utils.Loaders;
using HaldenFramework.Utils.Loaders.Google;
using VeskFramework.GD;

namespace Game.Tests.GameDataTests.Google;

/// <summary>The spreadsheet client's addresses and answers, on a handler that answers instead of the API.</summary>
public sealed class SpreadsheetTests
{
    /// <summary>
    /// The slash and the plus sign change when escaped, so a key put into an address raw would fail
    /// the comparison. The middle part reads the same escaped or not, which lets the log test
    /// search for it in either form.
    /// </summary>
    private const string Key = "key-S3cr3t/with+signs";
    private const string Id = "1AbC-d_E9";

    /// <summary>Answers every request with <see cref="Answer"/> and keeps what was asked.</summary>
    private sealed class FakeApi : HttpMessageHandler
    {
        public readonly List<HttpRequestMessage> Requests = new();
        public Func<HttpRequestMessage, (HttpStatusCode, string)> Answer = _ => (HttpStatusCode.OK, "{}");

        /// <summary>
        /// Recording comes before answering, and the finished task means a call never waits on a
        /// network.
        /// </summary>
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Requests.Add(request);
            var (status, body) = Answer(request);
            return Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });
        }
    }

    private static SpreadsheetDataSheet Sheet(string title, int rows, int columns) => new()
    {
        Properties = new SpreadsheetDataSheetProperties { Title = title, GridProperties = new SpreadsheetDataSheetGridProperties { Rows = rows, Columns = columns } },
    };

    private static SheetParser Parser()
    {
        var parser = new SheetParser();
        parser.Configure(typeof(VeskFramework.GD.GameData), 'x');
        return parser;
    }

    [Theory]
    [InlineData("https://docs.google.com/spreadsheets/d/1AbC-d_E9/edit#gid=0")]
    [InlineData("https://docs.google.com/spreadsheets/d/1AbC-d_E9")]
    [InlineData("1AbC-d_E9")]
    public void A_full_address_and_the_bare_id_name_the_same_spreadsheet(string given) =>
        Assert.Equal(Id, new Spreadsheet(given, Key).SpreadsheetId);

    /// <summary>
    /// The range runs from A1 to the last column's letters and the row count: 10 rows by 3 columns
    /// give 'My Sheet'!A1:C10. The whole range is then escaped, so the quotes become %27, the
    /// exclamation mark %21 and the colon %3A.
    /// </summary>
    [Theory]
    [InlineData("My Sheet", 10, 3, "/values/%27My%20Sheet%27%21A1%3AC10?key=")]
    [InlineData("a&b#c?d", 5, 27, "/values/%27a%26b%23c%3Fd%27%21A1%3AAA5?key=")]
    [InlineData("Config", 1, 702, "/values/%27Config%27%21A1%3AZZ1?key=")]
    public void A_sheets_range_is_escaped_on_its_own_and_covers_its_grid(string title, int rows, int columns, string path)
    {
        // The base address ends in a slash here and the expected one has a single slash before v4,
        // so the client must not double it.
        var spreadsheet = new Spreadsheet(Id, Key, "https://api.example/");
        var url = spreadsheet.GetSheetValuesUrl(Sheet(title, rows, columns));

        Assert.Equal("https://api.example/v4/spreadsheets/" + Id + path + Uri.EscapeDataString(Key), url);
        // The title's signs cannot start a fragment or another parameter of the request.
        var uri = new Uri(url);
        Assert.Equal("", uri.Fragment);
        Assert.Equal("?key=" + Uri.EscapeDataString(Key), uri.Query);
    }

    [Fact]
    public void The_batch_asks_only_for_sheets_of_the_game_data_each_range_escaped()
    {
        var spreadsheet = new Spreadsheet(Id, Key, "https://api.example");
        var data = new SpreadsheetData { Sheets = [Sheet("Notes & Ideas", 4, 2), Sheet("Config", 20, 3), Sheet("Features", 30, 8)] };

        var ranges = spreadsheet.ConstructBatchRequest(data, Parser());
        var url = spreadsheet.GetBatchSheetValuesUrl(ranges);
        // With no sheet of the game data in the list, the address is still built but carries no
        // ranges parameter.
        var none = spreadsheet.GetBatchSheetValuesUrl(spreadsheet.ConstructBatchRequest(new SpreadsheetData { Sheets = [Sheet("Notes", 1, 1)] }, Parser()));

        // The ranges themselves stay unescaped; escaping happens only when the address is put
        // together. The order is that of the sheet list, with the notes sheet dropped.
        Assert.Equal(["'Config'!A1:C20", "'Features'!A1:H30"], ranges.Select(r => r["a1Range"]));
        Assert.Equal("https://api.example/v4/spreadsheets/" + Id + "/values:batchGet?key=" + Uri.EscapeDataString(Key)
                     + "&ranges=%27Config%27%21A1%3AC20&ranges=%27Features%27%21A1%3AH30", url);
        Assert.DoesNotContain("&ranges=", none);
        Assert.Equal(ranges, Spreadsheet.DataFilters(ranges)["dataFilters"]);
    }

    /// <summary>
    /// There is no zero digit, so Z (26) is followed by AA (27 = 1*26 + 1), and 703 = 1*676 + 1*26
    /// + 1 gives AAA. Zero and negative columns give an empty string.
    /// </summary>
    [Theory]
    [InlineData(1, "A")]
    [InlineData(26, "Z")]
    [InlineData(27, "AA")]
    [InlineData(52, "AZ")]
    [InlineData(702, "ZZ")]
    [InlineData(703, "AAA")]
    [InlineData(0, "")]
    [InlineData(-3, "")]
    public void Column_letters_count_in_bijective_base_26(int column, string letters) => Assert.Equal(letters, Spreadsheet.GetA1Letter(column));

    [Fact]
    public async Task The_batch_maps_each_range_to_its_sheet_title_as_json_is_asked_for()
    {
        // The path's ending tells the batch from the sheet list. One range quotes its title and
        // the other does not, and both must come out as the bare title. The list names only
        // Config, yet Features is in the result as well, so the keys follow the answered ranges
        // and not the list.
        var api = new FakeApi
        {
            Answer = r => (HttpStatusCode.OK, r.RequestUri!.AbsolutePath.EndsWith("values:batchGet", StringComparison.Ordinal)
                ? "{\"valueRanges\":[{\"range\":\"'Config'!A1:C3\",\"values\":[[\"a\"],[\"\",\"Id\",\"Value\"]]},{\"range\":\"Features!A1:B2\",\"values\":[[\"f\"]]}]}"
                : "{\"spreadSheetId\":\"" + Id + "\",\"properties\":{\"title\":\"Tuning\"},\"sheets\":[{\"properties\":{\"sheetId\":7,\"title\":\"Config\",\"gridProperties\":{\"rowCount\":3,\"columnCount\":3}}}]}"),
        };
        var spreadsheet = new Spreadsheet(Id, Key, "https://api.example", new HttpClient(api));

        var data = await spreadsheet.LoadSpreadsheet();
        var values = await spreadsheet.BatchLoadSheetValues(data, Parser());

        Assert.Equal(("Tuning", 7L, 3), (data.Properties!.Title, data.Sheets![0].Properties!.Id, data.Sheets[0].Properties!.GridProperties!.Columns));
        Assert.Equal(["Config", "Features"], values.Keys);
        // The leading empty cell must survive, or the later cells would shift into the wrong
        // columns.
        Assert.Equal(["", "Id", "Value"], values["Config"][1]);
        Assert.All(api.Requests, r =>
        {
            Assert.Equal(HttpMethod.Get, r.Method);
            Assert.Equal("application/json", Assert.Single(r.Headers.Accept).MediaType);
        });
    }

    /// <summary>
    /// The quoted and the bare form name the same sheet, so the second range must be refused rather
    /// than replace the rows of the first.
    /// </summary>
    [Fact]
    public async Task Two_ranges_of_one_sheet_fail_the_batch()
    {
        var api = new FakeApi { Answer = _ => (HttpStatusCode.OK, "{\"valueRanges\":[{\"range\":\"'Config'!A1:B2\"},{\"range\":\"Config!A1:B2\"}]}") };
        var spreadsheet = new Spreadsheet(Id, Key, "https://api.example", new HttpClient(api));

        await Assert.ThrowsAsync<ArgumentException>(() => spreadsheet.BatchLoadSheetValues(new SpreadsheetData(), Parser()));
    }

    /// <summary>
    /// The empty body shows that the status alone is enough for both the exception and the log
    /// line.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.Forbidden, "{\"error\":{\"message\":\"API key not valid\"}}")]
    [InlineData(HttpStatusCode.InternalServerError, "")]
    public async Task An_error_answer_fails_the_call_and_its_log_line_leaves_the_key_out(HttpStatusCode status, string body)
    {
        using var logs = new LogCapture();
        var api = new FakeApi { Answer = _ => (status, body) };
        var spreadsheet = new Spreadsheet(Id, Key, "https://api.example", new HttpClient(api));

        var failure = await Assert.ThrowsAsync<HttpRequestException>(spreadsheet.LoadSpreadsheet);

        Assert.Equal(status, failure.StatusCode);
        var line = Assert.Single(logs.Lines);
        Assert.StartsWith("E WWW error: HTTP " + (int)status, line);
        // The log and the exception's message are searched together, since either could carry the
        // request's address.
        Assert.DoesNotContain("S3cr3t", logs.All + failure.Message);
    }

    [Fact]
    public async Task A_body_that_is_not_json_fails_the_call()
    {
        // The status is a success, so only parsing the body can fail the call. ThrowsAnyAsync
        // accepts types derived from JsonException, where ThrowsAsync would demand that exact
        // type.
        var api = new FakeApi { Answer = _ => (HttpStatusCode.OK, "<html>sign in</html>") };
        var spreadsheet = new Spreadsheet(Id, Key, "https://api.example", new HttpClient(api));

        await Assert.ThrowsAnyAsync<Newtonsoft.Json.JsonException>(spreadsheet.LoadSpreadsheet);
    }
}
