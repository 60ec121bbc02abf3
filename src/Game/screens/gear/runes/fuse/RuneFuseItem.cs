/*
 * Draws one rune copy as a cell of the fuse grid. SetData fills a cell from an entry: Init draws
 * the rune and clears the old marks, FuseItemState takes the marks of the new entry, and Refresh
 * brings them to the screen.
 */
using Common;
using Engine.Scenes;
using Engine.UI;
using Game;
using Game.PlayerModel.Equipment;
using UI.RecyclableScrollView;
using VeskFramework.GD;
using VeskUI.Utils;

namespace VeskUI.Views.Gear.Runes.Fuse;

/// <summary>A cell of the rune fuse grid: the rune on its rarity's background with the four marks the selection sets.</summary>
public sealed class RuneFuseItem : GearTile<RuneFuseItem>, IRuneItem, IRecyclableScrollViewItem<RuneItemData>
{
    public RuneTypeItem? runeTypeItem;
    public Image? rarityBg;
    public SceneObject? extraRarityContainer;
    public Text? extraRarityLabel;
    public Button? button;
    public FuseItemState? FuseItemState;

    public GameData.RuneData? RuneData { get; private set; }
    public RuneItemData? RuneItemData { get; private set; }
    public bool IsEquipped => FuseItemState?.IsEquipped ?? false;

    public void Init(IRuneItem source) => Init(source.RuneData, source.Rarity);

    public void Init(GameData.RuneData? data, Rarity rarity)
    {
        RuneData = data;
        Rarity = rarity;
        FuseItemState?.Clear();
        if (rarityBg != null && AssetRepositoryHelper.GetEquipmentRaritySprite(rarity) is { } bg) rarityBg.Sprite = bg;
        if (runeTypeItem != null)
        {
            runeTypeItem.Init(data, rarity);
            // The inner tile is only a picture here, so its button is off and the cell's own
            // button decides about taps.
            runeTypeItem.SetInteractable(false);
        }
    }

    public void Refresh()
    {
        RarityHelpers.SetupExtraRarity(Rarity, extraRarityContainer, extraRarityLabel);
        FuseItemState?.Refresh();
    }

    public void SetData(int index, RuneItemData entry)
    {
        RuneItemData = entry;
        Init(entry.RuneData, entry.Rarity);
        ClickAction = entry.FuseItemClickAction;
        // Must follow Init, which clears the marks; set any earlier, they would be lost.
        FuseItemState?.Set(entry);
        Refresh();
        // A blocked copy takes no taps unless it is selected, so a chosen one can still be tapped.
        if (button != null) button.Interactable = !entry.IsBlocked || entry.IsSelected;
    }
}
