using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.World;
using VeskFramework;
using VeskFramework.UI;

namespace Game.Screens.MainMenu;

/// <summary>
/// The story map in the form the main menu needs now: the selected level, which the next run plays,
/// shown as its world's picture and name with the level's best result. The scrolling map of worlds
/// and level nodes comes with the story map's own work.
/// </summary>
public sealed class StoryMap : Component
{
    public Image? worldPicture;
    public Text? levelNumberLabel;
    public Text? levelNameLabel;
    public Text? progressLabel;

    public LevelInfo SelectedLevelInfo { get; set; } = new();

    public void Init()
    {
        var progress = S.PlayerModel?.WorldProgressionModel;
        if (progress == null) return;
        if (progress.StoryMapSelectedLevel is { } selected) SelectedLevelInfo = selected;
        else SelectedLevelInfo.Level = progress.GetLastStoryLevelReached();
        InitWorldInfo(SelectedLevelInfo.Level);
    }

    private void InitWorldInfo(int level)
    {
        var progress = S.PlayerModel!.WorldProgressionModel;
        int world = progress.GetWorldForLevel(level);
        var row = S.GameData?.WorldDatas?.FirstOrDefault(w => w.World == world);
        int picture = row is { BgWorldId: > 0 } ? row.BgWorldId : world;
        if (levelNumberLabel != null) levelNumberLabel.Value = UiText.Get("MainMenu.Level{Level}", Number(level));
        if (levelNameLabel != null) levelNameLabel.Value = UiText.Get("World.Name." + Number(world));
        if (worldPicture != null) worldPicture.Sprite = AssetRepositoryHelper.GetSprite("BG_World" + Number(picture));
        var waves = S.GameData?.Levels?.FirstOrDefault(l => l.Id == level)?.NumberWaves ?? 0;
        if (progressLabel != null)
            progressLabel.Value = UiText.Get("MainMenu.Best{Rooms}{Waves}", Number(progress.GetLevelCompletedRooms(level, 0)), Number(waves));
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
