using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using VeskFramework;

namespace Game.Screens.MainMenu;

/// <summary>One level of a world on the story map: locked, unlocked, and marked when it is the selected level.</summary>
public sealed class StoryMapNodeItem : Component
{
    public SceneObject[] lockedContainers = [];
    public SceneObject[] unlockedContainers = [];
    public SceneObject[] currentNodePointerContainers = [];
    public Text[] levelLabels = [];

    public int Level { get; private set; }

    public void Init(int level)
    {
        Level = level;
        string number = level.ToString(CultureInfo.InvariantCulture);
        foreach (var label in levelLabels) label.Value = number;
        bool current = Map?.SelectedLevelInfo.Level == level;
        foreach (var pointer in currentNodePointerContainers) pointer.SetActive(current);
        bool unlocked = S.PlayerModel?.WorldProgressionModel.IsUnlocked(level) ?? false;
        foreach (var container in unlockedContainers) container.SetActive(unlocked);
        foreach (var container in lockedContainers) container.SetActive(!unlocked);
    }

    /// <summary>Selects the node's level when it is unlocked; a locked node does nothing.</summary>
    public void OnClick() => Map?.OnNodeClicked(Level);

    // The map this node belongs to: the main menu's, which is the one that holds it.
    private StoryMap? Map => SceneObject.GetComponentInParent<StoryMap>() ?? MainMenuView.Instance?.StoryMap;
}
