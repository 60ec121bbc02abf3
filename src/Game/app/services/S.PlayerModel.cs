/*
 * Reads the player model, statistics and analytics services from ServiceLocator, where an entry is
 * found only under the exact type it was registered with.
 */
using Game.App.Analytics;
using Game.Stats;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Services;
using Telemetry;
using VeskFramework.GD;
using VeskFramework.Models;

namespace VeskFramework;

/// <summary>Accessors of the player model and the services built on it.</summary>
public static partial class S
{
    public static IPlayerModelManager? PlayerModelManager => ServiceLocator.Get<IPlayerModelManager>();

    /// <summary>
    /// Null whenever no manager is registered, so callers need one check, not two.
    /// </summary>
    public static PlayerModel? PlayerModel => PlayerModelManager?.PlayerModel;

    /// <summary>
    /// Tests only that the key is present; it does not ask the loader whether it is ready.
    /// </summary>
    public static bool HasGameDataLoader => ServiceLocator.HasService<IGameDataLoader<GameData>>();

    public static StatFactory? StatFactory => ServiceLocator.Get<StatFactory>();

    public static IAnalyticsManager? AnalyticsManager => ServiceLocator.Get<IAnalyticsManager>();

    public static Analytics? Analytics => ServiceLocator.Get<Analytics>();
}
