/*
 * Resolves the base services through ServiceLocator, whose map is keyed by the exact registration
 * type. Nothing is cached here, so a replaced or removed service shows on the next read. Code that
 * needs one instance across several steps keeps it in a local, as HapticsSettings.Enable does.
 */
using HaldenEngine;
using HaldenFramework.BuildManagement.EnvironmentConfiguration;
using HaldenFramework.Utils;
using HaldenFramework.Utils.Logger;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.PoolManager;
using HaldenFramework.Utils.Services;
using VeskFramework.Backend.Nakama;

namespace VeskFramework;

/// <summary>
/// Static accessors of the registered services: a registry lookup on every call, null when nothing
/// is registered under the key.
/// </summary>
public static partial class S
{
    public static EnvironmentConfigurationManager? EnvironmentConfigurationManager => ServiceLocator.Get<EnvironmentConfigurationManager>();

    public static IPlayerPrefs? PlayerPrefs => ServiceLocator.Get<IPlayerPrefs>();

    public static Encryption? Encryption => ServiceLocator.Get<Encryption>();

    public static ILoggerManager? Log => ServiceLocator.Get(typeof(ILoggerManager)) as ILoggerManager;

    public static ExtraLogger? ExtraLogger => ServiceLocator.Get<ExtraLogger>();

    public static TimeService? TimeService => ServiceLocator.Get<TimeService>();

    public static HaldenFramework.Utils.PoolManager.PoolManager? PoolManager => ServiceLocator.Get<HaldenFramework.Utils.PoolManager.PoolManager>();

    /// <summary>
    /// TimeService.RefreshServerTime returns early and leaves its base time alone when this is
    /// null.
    /// </summary>
    public static NakamaService? Nakama => ServiceLocator.Get<NakamaService>();
}
