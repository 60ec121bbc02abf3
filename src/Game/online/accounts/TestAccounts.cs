using Engine.Hosting;
using Game.App.Common;
using Newtonsoft.Json;

namespace Game.Online.Accounts;

/// <summary>
/// The identities the local sign-in offers, from content/config/test-accounts.json (or the data
/// directory's own file of that name, which comes first). A list that cannot be read offers none.
/// </summary>
public static class TestAccounts
{
    public const string FileName = "test-accounts.json";
    public const int MaxAccounts = 8;

    public static IReadOnlyList<TestAccount> Load()
    {
        foreach (var path in new[] { Path.Combine(AppDirectories.PersistentDataPath, FileName), Path.Combine(AppDirectories.ContentPath, "config", FileName) })
        {
            if (!File.Exists(path)) continue;
            try
            {
                return Parse(File.ReadAllText(path));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
            {
                EngineLog.Warning("TestAccounts: " + path + " cannot be read: " + e.Message);
            }
        }
        return [];
    }

    /// <summary>The well-formed entries, at most <see cref="MaxAccounts"/>, each subject once.</summary>
    public static IReadOnlyList<TestAccount> Parse(string json)
    {
        var entries = JsonConvert.DeserializeObject<List<TestAccount?>>(json) ?? [];
        return entries
            .Where(a => a != null && IsValidSubject(a.Subject) && !string.IsNullOrWhiteSpace(a.DisplayName))
            .Select(a => a!)
            .DistinctBy(a => a.Subject)
            .Take(MaxAccounts)
            .ToList();
    }

    public static bool IsValidSubject(string? subject) =>
        !string.IsNullOrEmpty(subject) && subject.Length <= 128 && subject.All(c => char.IsAsciiLetterOrDigit(c) || c is '-' or '_' or '.');
}
