using Engine.Scenes;
using Game.PlayerModel.Equipment;
using VeskFramework.GD;

namespace VeskUI.Views.Gear.Runes;

/// <summary>Every tile that shows a rune: what it shows, and where it is (flights start from it).</summary>
public interface IRuneItem
{
    GameData.RuneData? RuneData { get; }

    RuneItemData? RuneItemData { get; }

    Rarity Rarity { get; }

    bool IsEquipped { get; }

    SceneObject SceneObject { get; }
}
