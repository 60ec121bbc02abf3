/*
 * Gives static access to the game data, asking the service locator on each read; GameData is null
 * without a loader.
 */
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.Services;

namespace VeskFramework;

public static partial class S
{
    public static IGameDataLoader<GD.GameData>? GameDataLoader => ServiceLocator.Get<IGameDataLoader<GD.GameData>>();

    public static GD.GameData? GameData => GameDataLoader?.GameData;
}
