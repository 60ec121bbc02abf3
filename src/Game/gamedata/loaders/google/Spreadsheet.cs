using System.Net.Http.Headers;
using System.Text;
using System.Text.RegularExpressions;
using Engine.Hosting;
using Newtonsoft.Json;

namespace HaldenFramework.Utils.Loaders.Google;

/// <summary>
/// A small client of the spreadsheet API (version 4): a document's sheet list and the cells of its
/// sheets, one at a time or in one batch. The API key travels in the query, as the API wants it, so
/// no address built here is ever written to a log; each range is escaped on its own, so a sheet title
/// holding "&amp;", "#" or "?" stays one range instead of changing the request.
/// </summary>
public class Spreadsheet
{
    public const string DefaultApiHost = "https://sheets.googleapis.com";

    private static readonly Regex rxSheetUri = new("/spreadsheets/d/([a-zA-Z0-9-_]+)", RegexOptions.Compiled);
    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient { Timeout = TimeSpan.FromSeconds(60) });
    private static readonly JsonSerializerSettings Json = new() { TypeNameHandling = TypeNameHandling.None };

    private readonly string spreadsheetId;
    private readonly string googleSheetsApiKey;
    private readonly HttpClient http;

    /// <param name="spreadsheetIdOrAddress">The document's id, or any address of it (the id is taken out).</param>
    /// <param name="apiKey">The API key; the caller reads it from its environment, never from a file of the repository.</param>
    /// <param name="apiHost">The API's host; a loopback server in tests.</param>
    public Spreadsheet(string spreadsheetIdOrAddress, string apiKey, string apiHost = DefaultApiHost, HttpClient? client = null)
    {
        var match = rxSheetUri.Match(spreadsheetIdOrAddress);
        spreadsheetId = match.Success && match.Groups[1].Success ? match.Groups[1].Value : spreadsheetIdOrAddress;
        googleSheetsApiKey = apiKey;
        ApiHost = apiHost.TrimEnd('/');
        http = client ?? SharedClient.Value;
    }

    public string SpreadsheetId => spreadsheetId;

    public string ApiHost { get; }

    private string Document => ApiHost + "/v4/spreadsheets/" + Uri.EscapeDataString(spreadsheetId);

    private string Key => Uri.EscapeDataString(googleSheetsApiKey);

    public string GetSheetsUrl() => Document + "?key=" + Key;

    public string GetSheetValuesUrl(SpreadsheetDataSheet sheet) => Document + "/values/" + Uri.EscapeDataString(RangeOf(sheet)) + "?key=" + Key;

    public string GetBatchSheetValuesUrl(List<Dictionary<string, string>> ranges)
    {
        var url = new StringBuilder(Document).Append("/values:batchGet?key=").Append(Key);
        foreach (var range in ranges) url.Append("&ranges=").Append(Uri.EscapeDataString(range["a1Range"]));
        return url.ToString();
    }

    /// <summary>One range per sheet of the list that the parser takes, in the list's order.</summary>
    public List<Dictionary<string, string>> ConstructBatchRequest(SpreadsheetData sheetData, SheetParser parser) =>
        (sheetData.Sheets ?? new List<SpreadsheetDataSheet>())
        .Where(s => s.Properties?.Title is { } title && parser.IsSupportedSheet(title))
        .Select(s => new Dictionary<string, string> { ["a1Range"] = RangeOf(s) })
        .ToList();

    /// <summary>The same request as a description of data filters, as the batch API's body would hold it.</summary>
    public static Dictionary<string, List<Dictionary<string, string>>> DataFilters(List<Dictionary<string, string>> ranges) => new() { ["dataFilters"] = ranges };

    private static string RangeOf(SpreadsheetDataSheet sheet)
    {
        var p = sheet.Properties ?? throw new InvalidOperationException("A sheet of the list has no properties.");
        return GetA1Range(p.Title ?? "", p.GridProperties?.Rows ?? 0, p.GridProperties?.Columns ?? 0);
    }

    /// <summary>The whole grid of a sheet: 'Title'!A1:C10.</summary>
    public static string GetA1Range(string sheetTitle, int rows, int columns) =>
        "'" + sheetTitle + "'!A1:" + GetA1Letter(columns) + rows.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Spreadsheet column letters, bijective base 26: 1 is A, 26 Z, 27 AA, 702 ZZ, 703 AAA; nothing for 0 or less.</summary>
    public static string GetA1Letter(int column)
    {
        var letters = new StringBuilder();
        while (column > 0)
        {
            int digit = (column - 1) % 26;
            letters.Insert(0, (char)('A' + digit));
            column = (column - 1 - digit) / 26;
        }
        return letters.ToString();
    }

    public Task<SpreadsheetData> LoadSpreadsheet() => Get<SpreadsheetData>(GetSheetsUrl());

    public async Task<List<List<string>>> LoadSheetValues(SpreadsheetDataSheet sheet) =>
        (await Get<SpreadsheetValues>(GetSheetValuesUrl(sheet)).ConfigureAwait(false)).Values ?? new List<List<string>>();

    /// <summary>The cells of every sheet the parser takes, by sheet title; two ranges of one title fail the call.</summary>
    public async Task<Dictionary<string, List<List<string>>>> BatchLoadSheetValues(SpreadsheetData sheetData, SheetParser parser)
    {
        var batch = await Get<SpreadsheetBatchValues>(GetBatchSheetValuesUrl(ConstructBatchRequest(sheetData, parser))).ConfigureAwait(false);
        var result = new Dictionary<string, List<List<string>>>();
        foreach (var range in batch.ValueRanges ?? new List<SpreadsheetValues>())
        {
            string text = range.Range ?? "";
            int bang = text.IndexOf('!');
            string title = (bang < 0 ? text : text[..bang]).Replace("'", "", StringComparison.Ordinal);
            result.Add(title, range.Values ?? new List<List<string>>());
        }
        return result;
    }

    // The blocking forms are for tools; a frame loop would stop while they wait.
    public SpreadsheetData LoadSpreadsheetBlocking() => Task.Run(LoadSpreadsheet).GetAwaiter().GetResult();

    public List<List<string>> LoadSheetValuesBlocking(SpreadsheetDataSheet sheet) => Task.Run(() => LoadSheetValues(sheet)).GetAwaiter().GetResult();

    public Dictionary<string, List<List<string>>> BatchLoadSheetValuesBlocking(SpreadsheetData sheetData, SheetParser parser) =>
        Task.Run(() => BatchLoadSheetValues(sheetData, parser)).GetAwaiter().GetResult();

    private async Task<T> Get<T>(string url) where T : class
    {
        string body;
        try
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, url);
            request.Headers.Accept.Add(new MediaTypeWithQualityHeaderValue("application/json"));
            using var response = await http.SendAsync(request).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                throw new HttpRequestException("HTTP " + (int)response.StatusCode + " " + response.ReasonPhrase, null, response.StatusCode);
            body = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
        {
            // The error's own text only: the address holds the key.
            string error = Redact(e.Message);
            EngineLog.Error("WWW error: " + error);
            throw new HttpRequestException(error, null, (e as HttpRequestException)?.StatusCode);
        }
        return JsonConvert.DeserializeObject<T>(body, Json) ?? throw new JsonSerializationException("The spreadsheet API answered with an empty body.");
    }

    private string Redact(string text) => googleSheetsApiKey.Length == 0 ? text : text.Replace(googleSheetsApiKey, "***", StringComparison.Ordinal).Replace(Key, "***", StringComparison.Ordinal);
}
