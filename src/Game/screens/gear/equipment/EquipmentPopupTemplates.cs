/*
 * Builds the scene objects of the equipment pop-ups in code and wires them to the fields of their
 * views. Register ties each builder to the template name under which it is looked up. The builders
 * only lay out and connect: texts, prices and visibility that depend on an item are filled in
 * later by the views' Init and Refresh. The bonus row is a template of its own, of which the
 * information pop-up makes one copy for each line.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskUI.Components;
using VeskUI.Views.Reward.RewardResultItem;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace VeskUI.Views.Gear.Equipment;

/// <summary>The equipment information pop-up with its stat and bonus rows, and the dismantle confirmation.</summary>
public static class EquipmentPopupTemplates
{
    public const string RarityUnlockableTemplate = nameof(RarityUnlockableItem);

    /// <summary>Rows have a place for every rarity from Common to Mythic.</summary>
    public const int RarityRows = 11;

    /// <summary>
    /// Anchors at the middle of the window's top and bottom edges: offsets from Top go down with
    /// negative y, offsets from Bottom go up with positive y.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color RowOdd = new(40, 48, 78);
    private static readonly Color RowEven = new(30, 36, 60);

    /// <summary>
    /// BuildInfo looks up the bonus row template when it runs, so that name has to be registered by
    /// the time the pop-up is built, or the bonus list has no template for its rows.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(EquipmentItemInfoView), BuildInfo);
        templates.Register(nameof(EquipmentDismantleView), BuildDismantle);
        templates.Register(RarityUnlockableTemplate, BuildRarityRow);
    }

    /// <summary>
    /// Makes the screen with the transitions both pop-ups share. It returns the object to put the
    /// contents on and hands out the view, whose fields the caller fills.
    /// </summary>
    private static SceneObject Popup<T>(SceneObject root, float height, out T view) where T : UIScreen, new()
    {
        view = Screen<T>(root, popup: true, new Vector2(UiTheme.PopupWidth + 80f, height));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        return Layout(view);
    }

    private static void BuildInfo(SceneObject root)
    {
        var window = Popup<EquipmentItemInfoView>(root, 1640f, out var view);
        // Anchored to both top corners, so the width is relative: the window's width less 40, with
        // a fixed height of 150.
        var header = Rect("Header", window, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-40f, 150f), new Vector2(0f, -95f));
        var viewer = header.SceneObject.AddComponent<RarityViewer>();
        viewer.bg = Image(header.SceneObject, "Rarity0_Gradient");
        view.headerRarityViewer = viewer;
        var name = Rect("Name", header.SceneObject, new Vector2(0.5f), null, new Vector2(820f, 80f), new Vector2(0f, 22f));
        view.nameLabel = Outlined(name.SceneObject, "Label", "", 56f, Color.White);
        var rarity = Rect("Rarity", header.SceneObject, new Vector2(0.5f), null, new Vector2(820f, 50f), new Vector2(0f, -40f));
        view.rarityLabel = Outlined(rarity.SceneObject, "Label", "", 38f, UiTheme.Title);

        var tileRt = Rect("Tile", window, Top, null, new Vector2(RewardViewTemplates.TileSize), new Vector2(-300f, -330f));
        // The resting scale; the upgrade animation at the end of this method has to finish on the
        // same 1.2.
        tileRt.LocalScale = new Vector2(1.2f);
        // Not tappable, since this tile only shows the item whose information is already open.
        view.equipmentItem = EquipmentTiles.BuildEquipmentTile(tileRt.SceneObject, tappable: false);
        var level = Rect("Level", window, Top, null, new Vector2(520f, 60f), new Vector2(140f, -250f));
        view.levelLabel = Label(level.SceneObject, "Text", "", 44f, UiTheme.Title, TextAnchor.MiddleLeft);
        view.levelLabel.Bold = true;
        var description = Rect("Description", window, Top, null, new Vector2(520f, 170f), new Vector2(140f, -370f));
        view.descriptionLabel = Label(description.SceneObject, "Text", "", 32f, UiTheme.Body, TextAnchor.UpperLeft);

        // The rows are centred 800 below the top and 640 high, so they run from 480 to 1120 down
        // the window, above the buttons that start at 1240 of its 1640.
        view.rarityUnlockableParent = RarityBonusRows(window, 640f, -800f);
        view.rarityUnlockableTemplate = Engine.Hosting.EngineHost.Current.Templates.Get(RarityUnlockableTemplate);
        view.flyingEquipmentItemTemplate = Engine.Hosting.EngineHost.Current.Templates.Get(EquipmentTiles.FlyingEquipmentItemTemplate);

        var buttons = Rect("Buttons", window, Bottom, null, new Vector2(940f, 360f), new Vector2(0f, 220f));
        view.buttonLayoutContainer = buttons.SceneObject;
        var upgrades = Stretched("Upgrades", buttons.SceneObject);
        view.upgradeCurrenciesContainer = upgrades.SceneObject;
        // With a width of 440 and centres at -230 and 230, the two buttons leave a gap of 20
        // between them.
        view.buttonUpgrade = BuyButtonBuilder.Build(buttons.SceneObject, "UpgradeButton", Top, new Vector2(440f, 170f), new Vector2(-230f, -90f), captionHeight: 60f, priceSize: 36f);
        view.buttonQuickUpgrade = BuyButtonBuilder.Build(buttons.SceneObject, "QuickUpgradeButton", Top, new Vector2(440f, 170f), new Vector2(230f, -90f),
            UiTheme.NeutralButton, captionHeight: 60f, priceSize: 36f);
        // Takes the same height as the upgrade buttons; Refresh never shows both, because one
        // needs the slot maxed and the other not. It starts hidden until Refresh decides.
        var maxed = Rect("MaxedOut", buttons.SceneObject, Top, null, new Vector2(900f, 90f), new Vector2(0f, -90f));
        Localised(maxed.SceneObject, "Label", "Generic.MaxedOut", 48f, UiTheme.Title).Bold = true;
        view.maxedOutContainer = maxed.SceneObject;
        maxed.SceneObject.SetActive(false);
        // The caption is left to Refresh, which picks between equip, swap and unequip; the
        // dismantle caption is fixed and set here.
        var equip = Button(buttons.SceneObject, "EquipButton", UiTheme.PositiveButton, Bottom, new Vector2(440f, 140f), new Vector2(-230f, 80f), view.OnClickEquip);
        view.equipButtonContainer = equip.Button.SceneObject;
        view.buttonEquipLabel = equip.Label;
        var dismantle = Button(buttons.SceneObject, "DismantleButton", UiTheme.NegativeButton, Bottom, new Vector2(440f, 140f), new Vector2(230f, 80f), view.OnClickDismantle);
        Translate(dismantle.Label, "Button.Dismantle");
        view.buttonDismantle = dismantle.Button.SceneObject;
        CloseButton(window, view.OnClickClose);

        var bump = tileRt.SceneObject.AddComponent<TweenAnimation>();
        // The bump must not play when the pop-up is built; the view restarts it through
        // upgradedAnimation after an upgrade.
        bump.AutoPlay = false;
        // Starts at 1.45 and settles on 1.2 in 0.3 seconds. Another end value would leave the tile
        // at a different size after the first upgrade.
        bump.Create = _ => tileRt.TweenScale(1.2f, 0.3f).From(new Vector2(1.45f)).SetEase(Ease.OutBack).SetUpdate(true);
        view.upgradedAnimation = tileRt.SceneObject.AddComponent<Common.TweenAnimationId>();
        view.upgradedAnimation.id = "Upgraded";
    }

    /// <summary>The column of bonuses each rarity unlocks, one row a rarity, from the top of an information pop-up.</summary>
    public static SceneObject RarityBonusRows(SceneObject window, float height, float y)
    {
        var rows = Rect("Rows", window, Top, null, new Vector2(860f, height), new Vector2(0f, y));
        var list = rows.SceneObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 4f;
        // Rows keep their own height of 74 and only their width is set by the list. Eight rows
        // with seven gaps of 4 take 620, which fits the 640 of the equipment pop-up; a ninth would
        // need 698.
        list.ChildControlHeight = false;
        list.ChildForceExpandHeight = false;
        list.ChildControlWidth = true;
        list.ChildAlignment = TextAnchor.UpperCenter;
        return rows.SceneObject;
    }

    /// <summary>The round close button in a pop-up window's top right corner.</summary>
    public static void CloseButton(SceneObject window, Action onClick)
    {
        // A square of 100 centred 30 in from both edges, so it reaches 20 past the window's
        // corner.
        var close = Rect("CloseButton", window, new Vector2(1f, 1f), null, new Vector2(100f), new Vector2(-30f, -30f));
        var image = Image(close.SceneObject, "UI_Close", sliced: false);
        var button = close.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
        KeepTitleClear(window, close);
    }

    /// <summary>
    /// One row template holds all variants on top of each other: two backgrounds, two stats and one
    /// container per rarity. All of them start inactive, so a new copy shows nothing until it is
    /// set up.
    /// </summary>
    private static void BuildRarityRow(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(860f, 74f);
        var row = root.AddComponent<RarityUnlockableItem>();
        row.bgOdd = Background(root, "BgOdd", RowOdd);
        row.bgEven = Background(root, "BgEven", RowEven);
        row.attackContainer = StatContainer(root, "Attack", "Talent_Attack", out row.attackStatLabel);
        row.hpContainer = StatContainer(root, "Health", "Talent_Health", out row.hpStatLabel);
        for (int i = 0; i < RarityRows; i++)
        {
            // The lists start at 0 and the rarities at 1, because None has no row: index 0 holds
            // rarity 1 with the text "Rarity.1", and index 10 holds rarity 11.
            var rarity = (Game.PlayerModel.Equipment.Rarity)(i + 1);
            var container = Stretched("Rarity" + (i + 1), root).SceneObject;
            // Measured from the left edge, the tag covers 10 to 200 and the bonus text 215 to 845,
            // inside the row's width of 860.
            var tagRt = Rect("Rarity", container, new Vector2(0f, 0.5f), null, new Vector2(190f, 56f), new Vector2(105f, 0f));
            Image(tagRt.SceneObject, RarityViewer.FrameSpriteName(rarity)).RaycastTarget = false;
            var tag = Label(tagRt.SceneObject, "Text", "", 26f, Color.White);
            tag.Bold = true;
            tag.SceneObject.AddComponent<VeskTranslateText>().translationId = "Rarity." + (i + 1);
            // Set here as well as through the translation id, because the locked tag below takes
            // its first text from this value.
            tag.Value = UiText.Get("Rarity." + (i + 1));
            var textRt = Rect("Bonus", container, new Vector2(0f, 0.5f), null, new Vector2(630f, 70f), new Vector2(530f, 0f));
            var text = Label(textRt.SceneObject, "Text", "", 28f, UiTheme.Body, TextAnchor.MiddleLeft);
            // The locked look is a filled cover over the whole container, so it needs its own tag
            // and bonus text at the same places as the ones beneath it.
            var lockRt = Stretched("Locked", container);
            Image(lockRt.SceneObject, UiTheme.White, RowEven).RaycastTarget = false;
            Icon(lockRt.SceneObject, "Lock", "Icon_Lock", new Vector2(48f), new Vector2(-395f, 0f), new Vector2(0.5f));
            var lockTextRt = Rect("Bonus", lockRt.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(630f, 70f), new Vector2(530f, 0f));
            var lockText = Label(lockTextRt.SceneObject, "Text", "", 28f, UiTheme.Muted, TextAnchor.MiddleLeft);
            var lockTag = Rect("Rarity", lockRt.SceneObject, new Vector2(0f, 0.5f), null, new Vector2(190f, 56f), new Vector2(105f, 0f));
            Label(lockTag.SceneObject, "Text", tag.Value, 26f, UiTheme.Muted).SceneObject.AddComponent<VeskTranslateText>().translationId = "Rarity." + (i + 1);
            lockRt.SceneObject.SetActive(false);
            container.SetActive(false);
            // The four lists run in parallel, so each pass has to add exactly one entry to each; a
            // skipped one would shift the later rarities.
            row.rarityContainers.Add(container);
            row.rarityLock.Add(lockRt.SceneObject);
            row.rarityStatLabel.Add(text);
            row.rarityLockStatLabel.Add(lockText);
        }
    }

    private static SceneObject Background(SceneObject root, string name, Color colour)
    {
        var bg = Stretched(name, root);
        Image(bg.SceneObject, UiTheme.White, colour).RaycastTarget = false;
        bg.SceneObject.SetActive(false);
        return bg.SceneObject;
    }

    /// <summary>
    /// Builds one stat line, hidden at first; the label is handed out so that the caller can keep
    /// it in the row's field for that stat. The icon covers 24 to 76 from the left and the text 100
    /// to 840.
    /// </summary>
    private static SceneObject StatContainer(SceneObject root, string name, string icon, out Text? label)
    {
        var container = Stretched(name, root).SceneObject;
        Icon(container, "Icon", icon, new Vector2(52f), new Vector2(50f, 0f), new Vector2(0f, 0.5f));
        var textRt = Rect("Stat", container, new Vector2(0f, 0.5f), null, new Vector2(740f, 70f), new Vector2(470f, 0f));
        label = Label(textRt.SceneObject, "Text", "", 34f, Color.White, TextAnchor.MiddleLeft);
        label.Bold = true;
        container.SetActive(false);
        return container;
    }

    private static void BuildDismantle(SceneObject root)
    {
        var window = Popup<EquipmentDismantleView>(root, 980f, out var view);
        Translate(Title(window), "Popup.Dismantle.Title");
        Translate(Body(window, -210f, 110f), "Popup.Dismantle.Text");
        // The three tiles stand at -300, 0 and 300 on one line, with the arrow and the plus midway
        // between them at -150 and 150: item, arrow, lower grade, plus, materials.
        var from = Rect("Dismantled", window, Top, null, new Vector2(RewardViewTemplates.TileSize), new Vector2(-300f, -440f));
        view.equipmentItemBeingDismantled = EquipmentTiles.BuildEquipmentTile(from.SceneObject, tappable: false);
        Icon(window, "Arrow", "UI_Arrow", new Vector2(90f), new Vector2(-150f, -440f), Top);
        var back = Rect("ItemBack", window, Top, null, new Vector2(RewardViewTemplates.TileSize), new Vector2(0f, -440f));
        view.equipmentItemQualityDown = EquipmentTiles.BuildEquipmentTile(back.SceneObject, tappable: false);
        Label(Rect("Plus", window, Top, null, new Vector2(80f), new Vector2(150f, -440f)).SceneObject, "Text", "+", 80f, UiTheme.Title).Bold = true;
        var materialRt = Rect("Materials", window, Top, null, new Vector2(RewardViewTemplates.TileSize), new Vector2(300f, -440f));
        // Without the reward template the material tile stays null; the view's Init checks for
        // that and fills only the other two.
        var material = Engine.Hosting.EngineHost.Current.Templates.Get(RewardViewTemplates.RewardItemTemplate)?.Instantiate(materialRt.SceneObject);
        // Fits the reward tile to its holder, which gives it the same size as the equipment tiles
        // beside it.
        if (material != null) ((RectTransform)material.Transform).Stretch();
        view.equipmentItemQualityDownFusionMaterial = material?.GetComponent<RewardResultItemView>();
        var confirm = Button(window, "ConfirmButton", UiTheme.NegativeButton, Bottom, new Vector2(480f, UiTheme.ButtonHeight), new Vector2(0f, 130f), view.OnClick);
        Translate(confirm.Label, "Button.Dismantle");
        CloseButton(window, view.OnClickClose);
    }
}
