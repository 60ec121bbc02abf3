/*
 * Builds the object trees of the two rune pop-ups and connects their controls to the view
 * components that run them. RuneTemplates.Register registers BuildInfo and BuildSwap under the
 * names of RuneItemInfoView and RuneSwapView; each starts with Popup, which makes the screen, and
 * then assigns the view's public fields. Texts and tiles start out blank and are filled when the
 * view's Init or Setup runs. The views null-check most of these fields, so a forgotten assignment
 * tends to show as missing content and not as an error.
 */
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Game.PlayerModel.Runes;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskUI.Views.Gear.Equipment;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear.Runes;

/// <summary>The rune information pop-up with its stat and bonus rows, and the swap pop-up with its two states.</summary>
public static class RunePopupTemplates
{
    private const float Tile = RewardViewTemplates.TileSize;
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>
    /// Returns the layout object that callers use as the parent of all their content, and hands out
    /// the view so they can assign its fields.
    /// </summary>
    private static SceneObject Popup<T>(SceneObject root, float height, out T view) where T : UIScreen, new()
    {
        view = Screen<T>(root, popup: true, new Vector2(UiTheme.PopupWidth + 80f, height));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        return Layout(view);
    }

    public static void BuildInfo(SceneObject root)
    {
        var window = Popup<RuneItemInfoView>(root, 1500f, out var view);
        var name = Rect("Name", window, Top, null, new Vector2(820f, 80f), new Vector2(0f, -90f));
        view.nameLabel = Outlined(name.SceneObject, "Label", "", 56f, Color.White);

        // The tile is enlarged by scale and not by size, so the parts inside it, laid out for Tile
        // units, grow in proportion.
        var tileRt = Rect("Tile", window, Top, null, new Vector2(Tile), new Vector2(-280f, -280f));
        tileRt.LocalScale = new Vector2(1.2f);
        view.runeItem = RewardViewTemplates.BuildRuneTile(tileRt.SceneObject);
        var type = Rect("Type", window, Top, null, new Vector2(520f, 60f), new Vector2(140f, -240f));
        view.typeLabel = Label(type.SceneObject, "Text", "", 44f, UiTheme.Title, TextAnchor.MiddleLeft);
        view.typeLabel.Bold = true;
        var rarity = Rect("Rarity", window, Top, null, new Vector2(520f, 60f), new Vector2(140f, -310f));
        view.rarityLabel = Label(rarity.SceneObject, "Text", "", 40f, UiTheme.Body, TextAnchor.MiddleLeft);

        // RefreshRarityUnlockList destroys the children of this object before it adds the stat and
        // bonus rows again, so nothing permanent can be placed inside it.
        view.rarityUnlockableParent = EquipmentPopupTemplates.RarityBonusRows(window, 820f, -860f);
        view.rarityUnlockableTemplate = EngineHost.Current.Templates.Get(EquipmentPopupTemplates.RarityUnlockableTemplate);
        view.flyingRuneTypeItemTemplate = EngineHost.Current.Templates.Get(RuneTiles.FlyingRuneTypeItemTemplate);

        // One button serves equip, unequip and swap: OnClickEquip chooses the action and Refresh
        // sets the matching label. The view also keeps the button's object, because a pop-up
        // opened through InitNoButtons hides it.
        var equip = Button(window, "EquipButton", UiTheme.PositiveButton, Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 120f), view.OnClickEquip);
        view.equipButtonContainer = equip.Button.SceneObject;
        view.buttonEquipLabel = equip.Label;
        EquipmentPopupTemplates.CloseButton(window, view.OnClickClose);
    }

    public static void BuildSwap(SceneObject root)
    {
        var window = Popup<RuneSwapView>(root, 1500f, out var view);
        Translate(Title(window), "Popup.RuneSwap.Title");
        // The new rune's card hangs on the window and not on either state object, so it stays
        // visible both while a slot is picked and while the swap is confirmed.
        view.runeItemNew = Card(window, "NewRune", new Vector2(0f, -330f));
        view.flyingRuneTypeItemTemplate = EngineHost.Current.Templates.Get(RuneTiles.FlyingRuneTypeItemTemplate);

        // Holds what belongs to the picking state alone, so the view can show or hide it with a
        // single call.
        var select = Stretched("SelectRune", window).SceneObject;
        Localised(Rect("Prompt", select, Top, null, new Vector2(900f, 80f), new Vector2(0f, -600f)).SceneObject, "Label",
            "Popup.RuneSwap.Select", 40f, UiTheme.Body);
        var row = Rect("Slots", select, Top, null, new Vector2(900f, 180f), new Vector2(0f, -760f));
        Image(row.SceneObject, "UI_PanelDark").RaycastTarget = false;
        // Centres the visible tiles and leaves their size alone. Four tiles of 150 with three gaps
        // of 30 take 690 of the row's 900.
        var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = 30f;
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        // The array index is the loadout slot index: InitEquipped passes it to ShowsSlot and
        // GetItem, so the tiles must keep the order of RuneLoadoutModel.Slots.
        var tiles = new RuneTypeItem[RuneLoadoutModel.Slots.Length];
        // Each tile is a child of the row, so a hidden tile leaves no gap.
        for (int i = 0; i < tiles.Length; i++) tiles[i] = RuneTiles.BuildRuneTypeTile(row.SceneObject, new Vector2(150f), Vector2.Zero, name: "Slot" + i);
        view.equippedItems = tiles;
        view.selectRuneContainer = select;

        // The old rune's card covers nearly the same area as the slot row (-790 against -760),
        // which works because the view shows one state at a time.
        var confirm = Stretched("ConfirmSwap", window).SceneObject;
        view.runeItemOld = Card(confirm, "OldRune", new Vector2(0f, -790f));
        var ok = Button(confirm, "ConfirmButton", UiTheme.PositiveButton, Bottom, new Vector2(400f, UiTheme.ButtonHeight), new Vector2(220f, 120f), view.Confirm);
        Translate(ok.Label, "Button.Swap");
        var cancel = Button(confirm, "CancelButton", UiTheme.NeutralButton, Bottom, new Vector2(400f, UiTheme.ButtonHeight), new Vector2(-220f, 120f), view.Cancel);
        Translate(cancel.Label, "Button.Cancel");
        view.confirmSwapContainer = confirm;
        confirm.SetActive(false);
        EquipmentPopupTemplates.CloseButton(window, view.OnClickClose);
    }

    private static RuneSwapItem Card(SceneObject parent, string name, Vector2 position)
    {
        var rt = Rect(name, parent, Top, null, new Vector2(900f, 220f), position);
        Image(rt.SceneObject, "UI_PanelDark").RaycastTarget = false;
        var card = rt.SceneObject.AddComponent<RuneSwapItem>();
        var tile = Rect("Tile", rt.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(Tile), new Vector2(120f, 0f));
        card.runeItem = RewardViewTemplates.BuildRuneTile(tile.SceneObject);
        // The text column starts right of the tile: a label 640 wide centred 570 from the card's
        // left edge runs from 250 to 890 of its 900.
        card.nameLabel = Label(Rect("Name", rt.SceneObject, new Vector2(0f, 1f), null, new Vector2(640f, 60f), new Vector2(570f, -45f)).SceneObject,
            "Text", "", 40f, Color.White, TextAnchor.MiddleLeft);
        card.nameLabel.Bold = true;
        card.descriptionLabel = Label(Rect("Description", rt.SceneObject, new Vector2(0f, 1f), null, new Vector2(640f, 130f), new Vector2(570f, -140f)).SceneObject,
            "Text", "", 30f, UiTheme.Body, TextAnchor.UpperLeft);
        return card;
    }
}
