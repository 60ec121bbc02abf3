/*
 * Downloads one spreadsheet tab as CSV and returns the whole table, leaving the choice of language
 * to the reader that parses it.
 */
using HaldenFramework.Utils.Loaders;

namespace HaldenFramework.i18n.Providers;

/// <summary>Serves the CSV export of one spreadsheet tab; the CSV reader picks the language's column.</summary>
public sealed class LocalizationProviderGoogleSheet : ILocalizationProvider
{
    private readonly string _sheetId;
    private readonly string _tabId;
    private readonly HttpClient? _client;

    public LocalizationProviderGoogleSheet(string sheetId, string tabId, HttpClient? client = null)
    {
        _sheetId = sheetId;
        _tabId = tabId;
        _client = client;
    }

    /// <summary>
    /// The code plays no part in the request: asking for de-DE or fr-FR downloads the same table.
    /// </summary>
    public async Task<string?> LoadLanguageAsync(string code) => await SpreadsheetReader.DownloadCSV(_sheetId, _tabId, _client);

    /// <summary>
    /// Constant, since this class keeps no copy of its own to answer from.
    /// </summary>
    public bool LoadedFromServer => true;

    public Task<string[]?> GetAvailableLanguagesAsync() => throw new NotImplementedException();

    public string[] GetAvailableLanguagesOnDevice() => throw new NotImplementedException();

    public string? LoadLanguageOnDevice(string code) => throw new NotImplementedException();
}
