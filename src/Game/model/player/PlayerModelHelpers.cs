/*
 * Picks the player name to show and gathers currency amounts for the main menu in a dictionary
 * that is not saved.
 */
namespace VeskFramework.Models;

public static class PlayerModelHelpers
{
    /// <summary>The override name in development builds, else the chosen name.</summary>
    public static string? GetShownPlayerName(PlayerModel model) =>
        S.EnvironmentConfigurationManager?.ActiveConfiguration?.IsDevelopmentBuild == true && !string.IsNullOrEmpty(model.OverridePlayerName)
            ? model.OverridePlayerName
            : model.PlayerName;

    public static void AddMainMenuPendingFlyers(PlayerModel model, CurrencyType type, int amount)
    {
        // TryAdd leaves an existing entry alone, so calls add up: 5 and then 3 gives 8.
        model.PendingMainMenuFlyers.TryAdd(type, 0);
        model.PendingMainMenuFlyers[type] += amount;
    }
}
