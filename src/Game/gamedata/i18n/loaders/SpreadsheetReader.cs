using System.Collections;
using System.Text;
using Engine.Hosting;

namespace HaldenFramework.Utils.Loaders;

/// <summary>
/// Reads sheets exported as CSV (RFC 4180): quoted fields may hold commas, line breaks and doubled
/// quotes, and every character of a cell is kept as written. The first row is the header; it sets
/// the width every later row is cut to and is not part of the result.
/// </summary>
public static class SpreadsheetReader
{
    /// <summary>The spreadsheet service's document host; a setting, so tests and tools can point it elsewhere.</summary>
    public static string DocumentHost { get; set; } = "https://docs.google.com";

    public static string ExportAddress(string documentId, string sheetId)
    {
        string url = DocumentHost.TrimEnd('/') + "/spreadsheets/d/" + Uri.EscapeDataString(documentId) + "/export?format=csv";
        if (!string.IsNullOrEmpty(sheetId)) url += "&gid=" + Uri.EscapeDataString(sheetId);
        return url;
    }

    /// <summary>Downloads one sheet as CSV text. An error status fails the task: an error page is not a sheet.</summary>
    public static async Task<string> DownloadCSV(string documentId, string sheetId, HttpClient? client = null)
    {
        var http = client ?? SharedClient.Value;
        using var content = new FormUrlEncodedContent(Array.Empty<KeyValuePair<string, string>>());
        using var response = await http.PostAsync(ExportAddress(documentId, sheetId), content).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync().ConfigureAwait(false);
    }

    /// <summary>Where <see cref="DownloadCSVRoutine"/> saves sheets: the development copy of the packaged resources.</summary>
    public static string SaveDirectory { get; set; } = Path.Combine("content", "i18n");

    /// <summary>
    /// The same download run by the frame loop. A failed request is logged and the callback not called;
    /// with the save flag the text is also written as asset name + ".csv" in the save folder. The asset
    /// name must be a plain file name: a name that would leave the folder is refused.
    /// </summary>
    public static IEnumerator DownloadCSVRoutine(string documentId, Action<string> callback, bool save, string? assetName,
        string sheetId, HttpClient? client = null)
    {
        string? text = null;
        string? error = null;
        async Task Download()
        {
            try
            {
                text = await DownloadCSV(documentId, sheetId, client);
            }
            catch (Exception e) when (e is HttpRequestException or TaskCanceledException)
            {
                error = e.Message;
            }
        }
        var task = Download();
        while (!task.IsCompleted) yield return null;
        if (text == null)
        {
            EngineLog.Error("Error downloading: " + (error ?? task.Exception?.GetBaseException().Message));
            yield break;
        }
        callback(text);
        if (!save) yield break;
        if (string.IsNullOrEmpty(assetName)) throw new ArgumentException("assetName is null");
        if (assetName != Path.GetFileName(assetName) || !HaldenFramework.i18n.LocalizationResources.IsSafeName(assetName))
            throw new ArgumentException("assetName must be a plain file name: " + assetName);
        Directory.CreateDirectory(SaveDirectory);
        string path = Path.Combine(SaveDirectory, assetName + ".csv");
        File.WriteAllText(path + ".tmp", text);
        File.Move(path + ".tmp", path, overwrite: true);
    }

    /// <summary>Parses a packaged CSV resource; a missing resource gives an empty table.</summary>
    public static List<List<string>> ReadCSV(string resourceName)
    {
        string? text = HaldenFramework.i18n.LocalizationResources.ReadText(resourceName + ".csv");
        return text == null ? new List<List<string>>() : ParseCSV(text);
    }

    public static List<List<string>> ParseCSV(string text)
    {
        var records = ReadRecords(text);
        var table = new List<List<string>>();
        if (records.Count < 2) return table;
        int width = records[0].Count;
        for (int i = 1; i < records.Count; i++)
        {
            var record = records[i];
            if (record.Count > width) record.RemoveRange(width, record.Count - width);
            table.Add(record);
        }
        return table;
    }

    /// <summary>
    /// Splits text into records of fields. CRLF, LF and CR end a record outside quotes; a final line
    /// break does not start another record. A stray quote inside an unquoted field is kept as text.
    /// </summary>
    public static List<List<string>> ReadRecords(string text)
    {
        var records = new List<List<string>>();
        var record = new List<string>();
        var field = new StringBuilder();
        bool inQuotes = false, fieldStarted = false;
        int i = 0;
        while (i < text.Length)
        {
            char c = text[i];
            if (inQuotes)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i += 2; continue; }
                    inQuotes = false;
                }
                else field.Append(c);
                i++;
                continue;
            }
            switch (c)
            {
                case '"' when !fieldStarted:
                    inQuotes = true;
                    fieldStarted = true;
                    break;
                case ',':
                    record.Add(field.ToString());
                    field.Clear();
                    fieldStarted = false;
                    break;
                case '\r' or '\n':
                    if (c == '\r' && i + 1 < text.Length && text[i + 1] == '\n') i++;
                    record.Add(field.ToString());
                    field.Clear();
                    fieldStarted = false;
                    records.Add(record);
                    record = new List<string>();
                    break;
                default:
                    field.Append(c);
                    fieldStarted = true;
                    break;
            }
            i++;
        }
        if (fieldStarted || field.Length > 0 || record.Count > 0)
        {
            record.Add(field.ToString());
            records.Add(record);
        }
        return records;
    }

    private static readonly Lazy<HttpClient> SharedClient = new(() => new HttpClient());
}
