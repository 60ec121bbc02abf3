using System.Globalization;
using Common;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.PlayerModel.Equipment;
using Game.PlayerModel.Runes;
using Game.Stats;
using HaldenFramework.Utils.Logger;
using VeskFramework;
using VeskFramework.Models.Commands;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskUI.Views.Gear.Equipment;
using VeskUI.Views.Gear.Runes.Fuse;

namespace VeskUI.Views.Gear.Runes;

/// <summary>
/// The runes tab of the gear screen: the thirteen slots of the current rune loadout, the player's
/// attack and health, the loadout buttons, the sort and fuse buttons and the grid of every owned copy
/// that is not in a slot. Rebuilt from the player model every time; it changes the model only through
/// the new marks and the pop-ups it opens.
/// </summary>
public sealed class GearViewRunesPanel : GearViewPanel
{
    public enum SortTypes
    {
        ByRarity = 0,
        BySlot = 1,
    }

    /// <summary>One slot tile per slot index of the rune loadout.</summary>
    public RuneTypeItem[] equippedItems = [];

    public RecyclableScrollListRunes? scrollListGrid;
    public SortTypes sortType = SortTypes.ByRarity;
    public List<RuneItemData> runeItemDatas = new();

    public override void Init()
    {
        ShowSort(sortType);
        runeItemDatas = BuildEntries(S.PlayerModel?.RunesModel, sortType, OnClickRuneItem);
        if (scrollListGrid != null)
        {
            scrollListGrid.ResetData(runeItemDatas);
            scrollListGrid.RefreshVisibleCells();
        }
        loadoutSelector?.Refresh();
        InitEquipped();
        UpdateNotificationItems();
        UpdateStats();
    }

    /// <summary>
    /// One entry per owned copy, in the model's order, sorted: the copy in a slot of the current
    /// loadout is shown there instead; the first copies a rarity counts as new are new; copies above an
    /// equipped lower copy of the same rune can swap. A rune the game data does not know is left out
    /// with one log line: it could be neither drawn nor equipped.
    /// </summary>
    public static List<RuneItemData> BuildEntries(RunesModel? runes, SortTypes sort, Action<RuneItem>? click)
    {
        var result = new List<RuneItemData>();
        if (runes == null) return result;
        var current = runes.Loadouts.GetCurrentLoadout();
        foreach (var item in runes.Items)
        {
            var row = item.RuneData;
            if (row == null)
            {
                Game.MissingRowLog.Report(nameof(GearViewRunesPanel), item.Id);
                continue;
            }
            var equipped = current?.GetItemWithId(item.Id);
            foreach (var (rarityNumber, amount) in item.AmountPerRarity.ToList())
            {
                var rarity = (Rarity)rarityNumber;
                int n = amount;
                if (equipped != null && equipped.Rarity == rarity) n = Math.Max(0, n - 1);
                int newCount = item.NewTagPerRarity?.GetValueOrDefault(rarityNumber) ?? 0;
                bool canSwap = equipped != null && equipped.Rarity < rarity;
                for (int i = 0; i < n; i++)
                    result.Add(new RuneItemData
                    {
                        Id = item.Id,
                        SlotType = row.SlotType,
                        Rarity = rarity,
                        CanSwap = canSwap,
                        IsNew = i < newCount,
                        ClickAction = click,
                    });
            }
        }
        // A stable sort: copies that compare equal keep the order they were made in, new ones first.
        return result.OrderBy(e => e, new RuneComparer(sort)).ToList();
    }

    /// <summary>The thirteen slots of the current rune loadout: a tile where a known rune is equipped.</summary>
    public void InitEquipped()
    {
        var current = S.PlayerModel?.RunesModel.Loadouts.GetCurrentLoadout();
        for (int i = 0; i < equippedItems.Length; i++)
        {
            var tile = equippedItems[i];
            var equipped = current?.GetItem(i);
            var row = equipped?.RuneData;
            SceneObjectUtils.TrySetActive(tile.SceneObject, row != null);
            if (row == null) continue;
            tile.Init(row, equipped!.Rarity);
            tile.ClickAction = OnClickRuneTypeItem;
        }
    }

    public override void UpdateNotificationItems()
    {
        var runes = S.PlayerModel?.RunesModel;
        if (runes == null) return;
        var (blip, isNew, fuse) = Badges(runes);
        tabNotificationItems?.ShowRedBlip(blip);
        tabNotificationItems?.ShowUpgradeArrow(false);
        tabNotificationItems?.ShowNewTag(isNew);
        SceneObjectUtils.TrySetActive(fuseButtonRedBlip, fuse);
    }

    /// <summary>The tab's red blip (something to fuse, or a free slot a rune fits), else its new tag; and the fuse button's blip.</summary>
    public static (bool RedBlip, bool NewTag, bool FuseBlip) Badges(RunesModel runes)
    {
        bool canFuse = runes.CanFuse();
        bool blip = canFuse || runes.CanEquipSlot();
        return (blip, !blip && runes.HasNewRune(), canFuse);
    }

    public override void OnHideScreen() => S.ModelCommandManager?.Execute(new MarkAllRunesSeenCommand(), false, false);

    public void OnClickSortButton()
    {
        sortType = Enum.GetValues<SortTypes>().Where(s => s > sortType).DefaultIfEmpty(SortTypes.ByRarity).Min();
        Init();
    }

    public void OnClickRuneItem(RuneItem tile)
    {
        tile.Seen();
        tile.OpenInfo(this);
    }

    public void OnClickRuneTypeItem(RuneTypeItem tile) => tile.OpenInfo(this);

    public void OnClickFuse() => OpenFuseAsync().Forget(e => GameLog.Exception(e));

    private async Task OpenFuseAsync()
    {
        if (RuneFuseView.Instance is not { } fuse) return;
        fuse.ShowScreen();
        await fuse.WaitForViewToClose();
        if (IsDestroyed) return;
        Init();
        ViewManager.Instance?.RefreshBottomBars();
    }

    /// <summary>The grid tile showing the entry, while its row is on screen.</summary>
    public RuneItem? GetTile(RuneItemData entry)
    {
        if (scrollListGrid == null) return null;
        int index = runeItemDatas.IndexOf(entry);
        if (index < 0) return null;
        return scrollListGrid.GetCellViewsHolderIfVisible(index)?.Root.SceneObject.GetComponent<RuneListItem>()?.runeItem;
    }
}
