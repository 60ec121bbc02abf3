/*
 * Requires that loaded game data can take in further JSON text.
 */
namespace HaldenFramework.Utils.GameData;

public interface ILiveOpsGameDataMerger
{
    void MergeLiveOpsGameData(string json);
}
