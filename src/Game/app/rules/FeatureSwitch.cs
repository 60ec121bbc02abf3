using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using VeskFramework.GD;
using VeskFramework.Models;

namespace VeskFramework.Utils;

/// <summary>
/// Whether a feature is switched on and unlocked for this player: the player's own override wins, then
/// the game data's feature table. A feature the table does not list is on.
/// </summary>
public static class FeatureSwitch
{
    /// <summary>An unlock level that marks a feature as not available yet.</summary>
    public const int ComingSoonLevel = 99;

    public static bool IsEnabled(string id)
    {
        var overrides = S.PlayerModel?.FeatureSwitchModel;
        if (overrides != null && overrides.HasFeature(id)) return overrides.IsFeatureEnabled(id);
        if (!S.HasGameDataLoader) return true;
        var row = S.GameData?.GetFeature(id);
        return row?.Enabled ?? true;
    }

    public static bool IsEnabledInPlayerModel(string id)
    {
        var overrides = S.PlayerModel?.FeatureSwitchModel;
        return overrides != null && overrides.HasFeature(id) && overrides.IsFeatureEnabled(id);
    }

    public static bool IsUnlocked(string id)
    {
        var model = S.PlayerModel;
        var overrides = model?.FeatureSwitchModel;
        var row = S.GameData?.GetFeature(id);
        if (overrides != null && overrides.HasFeature(id))
        {
            if (!overrides.IsFeatureEnabled(id)) return false;
            return row == null || IsUnlocked(model!.PlayerLevelModel.Level, row);
        }
        if (row == null) return true;
        if (!row.Enabled) return false;
        return IsUnlocked(model?.PlayerLevelModel.Level ?? 1, row);
    }

    public static bool IsUnlocked(int playerLevel, GameData.FeaturesData row)
    {
        if (playerLevel < row.UnlockPlayerLevel) return false;
        if (row.UnlockInPlayerModel) return row.Id != null && IsEnabledInPlayerModel(row.Id);
        if (string.IsNullOrEmpty(row.UnlockBlackboard)) return true;
        return (S.PlayerModel?.BlackboardModel.GetCounter(row.UnlockBlackboard) ?? 0) >= row.UnlockBlackboardNumber;
    }

    /// <summary>
    /// On when the environment switches it on; else the player's own override, which only development
    /// builds honour.
    /// </summary>
    public static bool IsDebugFeatureEnabled(DebugFeature debugFeature)
    {
        if (debugFeature.IsEnabled) return true;
        var model = S.PlayerModel;
        if (model == null) return false;
        var overrides = model.FeatureSwitchModel;
        bool? playerOverride = overrides.HasFeature(debugFeature.Name) ? overrides.IsFeatureEnabled(debugFeature.Name) : null;
        var environment = S.EnvironmentConfigurationManager?.ActiveConfiguration;
        return environment != null && environment.IsDebugFeatureEnabled(debugFeature, playerOverride);
    }

    public static GameData.FeaturesData? GetFeatureUnlockAtLevel(int level) =>
        S.GameData?.Features?.FirstOrDefault(f => f.UnlockPlayerLevel == level);

    public static int GetLevelFeatureUnlocksAt(string featureId) =>
        S.GameData?.Features?.FirstOrDefault(f => f.Id == featureId)?.UnlockPlayerLevel ?? 0;

    /// <summary>
    /// The text telling when a feature opens: its unlock level, or "coming soon" for one not in the game
    /// yet (marked by level 99, or switched off, which no level opens).
    /// </summary>
    public static string UnlockedAtText(string featureId)
    {
        int level = GetLevelFeatureUnlocksAt(featureId);
        return level == ComingSoonLevel || !IsEnabled(featureId) ? UI.UiText.Get("Generic.ComingSoon") : UI.UiText.Get("Feature.UnlockAt{Level}", level);
    }

    /// <summary>That text rising from the control just tapped, for a second.</summary>
    public static void ShowUnlokedAtFloatingText(string featureId) =>
        S.FloaterManager?.AddFloatingTextToUi(UnlockedAtText(featureId), null, true, null, 1f);
}
