using System.Net;
using System.Text;
using Game.Tests.TestSupport;
using Newtonsoft.Json.Linq;

namespace Game.Tests.GameDataTests.Google;

/// <summary>
/// A spreadsheet API on a loopback port with the sheets it is given: the document's sheet list and
/// batch reads of whole-grid ranges, as the real API shapes them (empty cells at a row's end left
/// out). A wrong key is answered 403. Every request's raw address is kept.
/// </summary>
public sealed class SheetsApiLoopback : IDisposable
{
    private readonly LoopbackHttpServer server;
    private readonly string documentId, key;

    public SheetsApiLoopback(string documentId, string key, Dictionary<string, List<List<string>>> sheets)
    {
        this.documentId = documentId;
        this.key = key;
        Sheets = sheets;
        server = new LoopbackHttpServer(request =>
        {
            var (status, body) = Answer(request);
            return (status, Encoding.UTF8.GetBytes(body));
        });
    }

    public string Address => server.Address.TrimEnd('/');

    public Dictionary<string, List<List<string>>> Sheets { get; }

    public List<string> RawUrls { get; } = new();

    private (int, string) Answer(HttpListenerRequest request)
    {
        lock (RawUrls) RawUrls.Add(request.RawUrl ?? "");
        if (request.QueryString["key"] != key) return (403, "{\"error\":{\"code\":403,\"message\":\"The caller does not have permission\"}}");
        string path = request.Url!.AbsolutePath;
        if (path == "/v4/spreadsheets/" + documentId) return (200, SheetList());
        if (path == "/v4/spreadsheets/" + documentId + "/values:batchGet") return (200, Batch(request.QueryString.GetValues("ranges") ?? []));
        return (404, "{}");
    }

    private string SheetList()
    {
        var sheets = new JArray();
        long id = 0;
        foreach (var (title, rows) in Sheets)
        {
            sheets.Add(new JObject
            {
                ["properties"] = new JObject
                {
                    ["sheetId"] = id++,
                    ["title"] = title,
                    // The grid is larger than the data, as a real sheet's is.
                    ["gridProperties"] = new JObject { ["rowCount"] = rows.Count + 100, ["columnCount"] = rows.Max(r => r.Count) + 5 },
                },
            });
        }
        return new JObject { ["spreadSheetId"] = documentId, ["properties"] = new JObject { ["title"] = "Tuning" }, ["sheets"] = sheets }.ToString();
    }

    private string Batch(string[] ranges)
    {
        var answers = new JArray();
        foreach (var range in ranges)
        {
            string title = range[1..range.IndexOf("'!", StringComparison.Ordinal)];
            var values = new JArray();
            foreach (var row in Sheets[title])
            {
                int used = row.Count;
                while (used > 0 && row[used - 1].Length == 0) used--;
                values.Add(new JArray(row.Take(used)));
            }
            answers.Add(new JObject { ["range"] = "'" + title + "'!A1:Z999", ["majorDimension"] = "ROWS", ["values"] = values });
        }
        return new JObject { ["spreadsheetId"] = documentId, ["valueRanges"] = answers }.ToString();
    }

    public void Dispose() => server.Dispose();
}
