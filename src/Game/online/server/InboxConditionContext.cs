namespace VeskFramework.Backend.Nakama;

/// <summary>
/// What a message's display conditions are tested against. The values are asked for only when a
/// condition needs them, so a condition on something that is missing (no player model yet) fails
/// that message alone.
/// </summary>
public sealed record InboxConditionContext(
    Func<string> ApplicationVersion,
    Func<int> PlayerLevel,
    Func<string?> LastModelVersion,
    Func<string> Language,
    Func<long> NowMilliseconds)
{
    /// <summary>The game's own: the application's version, the loaded player model, the chosen language and the game clock.</summary>
    public static InboxConditionContext Game { get; } = new(
        () => global::Game.App.Common.DeviceInfo.ApplicationVersion,
        () => Model().PlayerLevelModel.Level,
        () => Model().LastModelVersion,
        () => S.Localization?.GetCurrentLanguage() ?? throw new InvalidOperationException("The texts are not loaded."),
        () => S.TimeService?.GetUnixTimeMilliseconds() ?? throw new InvalidOperationException("The game clock is not running."));

    private static Models.PlayerModel Model() => S.PlayerModel ?? throw new InvalidOperationException("No player model is loaded.");
}
