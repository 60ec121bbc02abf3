using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using UI.RecyclableScrollView;
using VeskFramework;
using VeskFramework.UI;

namespace Game.Screens.MainMenu;

/// <summary>One world of the story map: its level nodes, its picture, icon and name plate; or the coming-soon item.</summary>
public sealed class StoryMapItem : Component, IRecyclableScrollViewItem<string>
{
    public StoryMapNodeItem[] nodeItems = [];
    public Image? worldIcon;
    public Image? bg;

    /// <summary>The world's ground under its nodes, tiled from the world's run background.</summary>
    public Image[] groundTiles = [];

    public SceneObject? namePlateUnlocked;
    public SceneObject? namePlateLocked;
    public SceneObject? namePlateComingSoon;
    public Text? namePlateLabel;
    public Text? namePlateLabelLocked;

    /// <summary>The world shown, 0 before the first fill.</summary>
    public int World { get; private set; }

    /// <summary>The list's row: the id is the map index, which holds world index + 1.</summary>
    public void SetData(int index, string id)
    {
        if (int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out int mapIndex)) Init(mapIndex + 1);
    }

    U? IRecyclableScrollViewItem<string>.GetComponent<U>() where U : class => SceneObject.GetComponent<U>();

    public void Init(int world)
    {
        World = world;
        var row = S.GameData?.WorldDatas?.FirstOrDefault(w => w.World == world);
        var progress = S.PlayerModel?.WorldProgressionModel;
        // The coming-soon item: its texts stay as the template has them.
        if (row == null || progress == null) return;
        int first = progress.GetFirstLevelOfWorld(world);
        for (int k = 0; k < nodeItems.Length; k++) nodeItems[k].Init(first + k);
        string picture = (row.BgWorldId != 0 ? row.BgWorldId : world).ToString(CultureInfo.InvariantCulture);
        if (worldIcon != null) worldIcon.Sprite = AssetRepositoryHelper.GetSprite("Icon_World" + picture);
        if (bg != null) bg.Sprite = AssetRepositoryHelper.GetSprite("BG_World" + picture);
        foreach (var tile in groundTiles) tile.Sprite = AssetRepositoryHelper.GetSprite("BG_Run_World" + picture);
        string name = UiText.Get("World.Name." + world.ToString(CultureInfo.InvariantCulture));
        if (namePlateLabel != null) namePlateLabel.Value = name;
        if (namePlateLabelLocked != null) namePlateLabelLocked.Value = name;
        int reached = progress.GetLastStoryLevelReached();
        namePlateUnlocked?.SetActive(reached >= first);
        namePlateLocked?.SetActive(reached < first);
        namePlateComingSoon?.SetActive(false);
    }
}
