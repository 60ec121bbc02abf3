/*
 * Fills the selected level's panel in one pass, when a caller hands Init a level number. The world
 * comes from the player's progression, the icon and wave total from the game data, and a label or
 * image that isn't assigned is passed over.
 */
using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using VeskFramework;
using VeskFramework.UI;

namespace Game.Screens.MainMenu;

/// <summary>The panel of the selected level: its number, its world's name and icon, and the best waves reached in it.</summary>
public sealed class StoryMapWorldInfo : Component
{
    public Text? levelNumberLabel;
    public Text? levelNameLabel;
    public Text? progressLabel;
    public Image? icon;

    public void Init(int level)
    {
        var progress = S.PlayerModel?.WorldProgressionModel;
        // Without a player model the panel keeps whatever it showed before.
        if (progress == null) return;
        int world = progress.GetWorldForLevel(level);
        var row = S.GameData?.WorldDatas?.FirstOrDefault(w => w.World == world);
        // The name follows the world but the icon may not: world 7 with BgWorldId 3 shows
        // Icon_World3 under World.Name.7.
        int picture = row is { BgWorldId: > 0 } ? row.BgWorldId : world;
        if (levelNumberLabel != null) levelNumberLabel.Value = UiText.Get("MainMenu.Level{Level}", Number(level));
        if (levelNameLabel != null) levelNameLabel.Value = UiText.Get("World.Name." + Number(world));
        var waves = S.GameData?.Levels?.FirstOrDefault(l => l.Id == level)?.NumberWaves ?? 0;
        if (progressLabel != null)
            progressLabel.Value = UiText.Get("MainMenu.Best{Rooms}{Waves}", Number(progress.GetLevelCompletedRooms(level, 0)), Number(waves));
        if (icon != null) icon.Sprite = AssetRepositoryHelper.GetSprite("Icon_World" + Number(picture));
    }

    private static string Number(long value) => value.ToString(CultureInfo.InvariantCulture);
}
