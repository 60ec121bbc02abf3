using Game;
using VeskFramework.Models;

namespace VeskFramework.Migration;

/// <summary>Per-version upgrade steps of a saved player model.</summary>
public static class Migrations
{
    private static readonly (string ToVersion, Action<PlayerModel> Step)[] Registered =
    {
        ("1.2.1", _ => { }),
    };

    public static void Migrate(PlayerModel model, string clientVersion)
    {
        if (model.ModelVersion != null)
        {
            if (model.ModelVersion != clientVersion)
            {
                model.LastModelVersion = model.ModelVersion;
                // An unfinished run never survives an application update.
                model.CoreGameModel = null;
            }
            foreach (var (toVersion, step) in Registered) DoMigration(model, toVersion, clientVersion, step, false);
        }
        model.ModelVersion = clientVersion;
    }

    public static void DoMigration(PlayerModel model, string toVersion, string clientVersion, Action<PlayerModel> step, bool forceTest)
    {
        if (forceTest)
        {
            ModelLog.Error("(forceTest = true) Migrating to " + toVersion);
            step(model);
            return;
        }
        var target = ParseVersion(toVersion);
        if (ParseVersion(model.ModelVersion!) >= target) return;
        if (ParseVersion(clientVersion) < target || model.ModelVersion == clientVersion) return;
        ModelLog.Info("Migrating to " + toVersion);
        step(model);
        model.ModelVersion = toVersion;
    }

    /// <summary>
    /// The dotted numbers at the start of a version text: "1.2.0-beta" reads as 1.2.0, so a pre-release
    /// build does not stop the start. A text without such numbers is an error.
    /// </summary>
    public static Version ParseVersion(string text)
    {
        var end = 0;
        while (end < text.Length && (char.IsAsciiDigit(text[end]) || text[end] == '.')) end++;
        var numeric = text[..end].TrimEnd('.');
        if (numeric.Split('.').Length == 1 && numeric.Length > 0) numeric += ".0";
        if (!Version.TryParse(numeric, out var version)) throw new FormatException("Not a version: '" + text + "'");
        return new Version(version.Major, version.Minor, Math.Max(version.Build, 0), Math.Max(version.Revision, 0));
    }
}
