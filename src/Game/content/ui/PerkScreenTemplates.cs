/*
 * Builds the templates for choosing a perk during a run: the screen, the large card, the small
 * card for owned perks and the star. Most of what appears is connected by property name: a binding
 * component is put on an object and told which property supplies its text, sprite, fill or
 * visibility. References that the code behind needs directly, such as list parents and item
 * templates, are stored in fields instead. The templates nest by name, with the screen fetching
 * both cards and the large card fetching the star. Objects are created from back to front, since
 * later siblings are drawn over earlier ones.
 */
using Engine.Scenes;
using Engine.UI;
using Game.CoreGame.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskUI.Views;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>The run's perk choice: the screen, its perk card (also the small card of an owned perk) and the level star.</summary>
public static class PerkScreenTemplates
{
    /// <summary>
    /// Both cards carry a PerkSelectionItem, so they cannot share the class name as their key.
    /// These constants are used for registering and for fetching, which keeps the two in step.
    /// </summary>
    public const string CardTemplate = "PerkSelectionItem";
    public const string OwnedCardTemplate = "PerkSelectionItem.Owned";
    public const string StarTemplate = "PerkStar";

    /// <summary>
    /// Used for the card's own root, for the grid cell and for the size of the card list, so a
    /// change here reaches all three. The offsets inside the card are written for this size and do
    /// not follow.
    /// </summary>
    private static readonly Vector2 CardSize = new(940f, 300f);
    private static readonly Color Gold = new(255, 213, 74);
    private static readonly Color DevilRed = new(230, 70, 70);
    private static readonly Color AngelBlue = new(140, 210, 255);

    /// <summary>The rarity frames, in the order of the perk rarities, each with the flag that shows it.</summary>
    private static readonly (string Flag, string Frame, string Gradient)[] Rarities =
    {
        ("IsRarityFine", "Rarity1", "Rarity1_Gradient"),
        ("IsRarityRare", "Rarity3", "Rarity3_Gradient"),
        ("IsRarityEpic", "Rarity4", "Rarity4_Gradient"),
        ("IsRarityLegendary", "Rarity7", "Rarity7_Gradient"),
    };

    /// <summary>
    /// The lambdas pass the registry on to the two builders that look up other templates. The owned
    /// card and the star need no other template, so their builders are registered directly.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(PerkSelectionView), root => BuildView(root, templates));
        templates.Register(CardTemplate, root => BuildCard(root, templates));
        templates.Register(OwnedCardTemplate, BuildOwnedCard);
        templates.Register(StarTemplate, BuildStar);
    }

    /// <summary>
    /// Title, description and health bar hang from the top of the layout, the Devil's answers and
    /// the owned perks from the bottom. On a taller screen the extra space therefore opens up in
    /// the middle.
    /// </summary>
    private static void BuildView(SceneObject root, TemplateRegistry templates)
    {
        var view = Screen<PerkSelectionView>(root, popup: false, Vector2.Zero);
        view.IsFullScreenView = false;
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var panel = view.Panel!;
        // The run shows through, dimmed: the choice is a pause, not a new place.
        panel.GetComponent<Image>()!.Color = UiTheme.Dim;
        // The dimmed panel takes the taps that miss the cards and buttons, so they do not fall
        // through to what lies behind it.
        panel.GetComponent<Image>()!.RaycastTarget = true;
        var layout = Layout(view);

        // The anchors span the layout's width, so the x size is a difference: -80 means 40 free on
        // either side. The y size is a plain height.
        var title = Rect("Title", layout, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-80f, 150f), new Vector2(0f, -190f));
        BindText(Label(title.SceneObject, "Text", "", 84f, Gold), "Title");
        var description = Rect("Description", layout, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-120f, 130f), new Vector2(0f, -320f));
        BindText(Label(description.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Body), "Description");

        BuildHealthPreview(layout);

        // Room for three cards and the two gaps between them: 3 * 300 + 2 * 40 = 980. A fourth
        // card would need another 340.
        var cards = Rect("Cards", layout, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), new Vector2(CardSize.X, 3 * CardSize.Y + 80f), new Vector2(0f, -520f));
        // With the pivot on the top edge, the list starts at -520 and grows downwards to -1500.
        // With a centred pivot the same offset would put its top at -30, over the title.
        cards.Pivot = new Vector2(0.5f, 1f);
        var grid = cards.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(0f, 40f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 1;
        // The cards are not created here. The view gets the parent and the template, and the grid
        // places whatever is put under that parent.
        view.itemParent = cards.SceneObject;
        view.itemTemplate = templates.Get(CardTemplate);

        BuildDevilAnswers(view, layout);
        BuildOwned(view, layout, templates);
    }

    private static void BuildHealthPreview(SceneObject layout)
    {
        var preview = Rect("HealthPreview", layout, new Vector2(0.5f, 1f), null, new Vector2(700f, 70f), new Vector2(0f, -440f));
        Image(preview.SceneObject, "UI_Bar_Bg");
        // The order matters: the bar for the health after the choice lies under the current one.
        // With current health at 0.4 and 0.7 afterwards, the part from 0.4 to 0.7 is what shows of
        // the lower bar.
        var after = Stretched("After", preview.SceneObject, 6f);
        var afterImage = Filled(after.SceneObject, "UI_Bar_Fill");
        BindFill(afterImage, "AfterHealHealthProgress");
        var current = Stretched("Current", preview.SceneObject, 6f);
        BindFill(Filled(current.SceneObject, "UI_Bar_FillGreen"), "CurrentHealthProgress");
        BindText(Label(preview.SceneObject, "Text", "", UiTheme.SmallSize, Color.White), "HealthText");
        // Only the Angel and the Devil show what the choice does to the health: the text is empty otherwise.
        BindActive(layout, "HealthText", preview.SceneObject);
    }

    private static void BuildDevilAnswers(PerkSelectionView view, SceneObject layout)
    {
        var answers = Rect("DevilAnswers", layout, new Vector2(0.5f, 0f), null, new Vector2(940f, 160f), new Vector2(0f, 520f));
        // Accept sits flush with the right edge and Decline with the left: each is 420 wide and
        // centred 210 from its side. In the 940 wide row that leaves 100 between them. Both call
        // OnDevil, which tells them apart by its argument.
        var accept = Button(answers.SceneObject, "Accept", UiTheme.NegativeButton, new Vector2(1f, 0.5f), new Vector2(420f, UiTheme.ButtonHeight), new Vector2(-210f, 0f), () => view.OnDevil(true));
        accept.Label.SceneObject.AddComponent<VeskFramework.UI.Components.LocalizeTextfield>().textId = "PerkSelectionView.Devil.Accept";
        var decline = Button(answers.SceneObject, "Decline", UiTheme.NeutralButton, new Vector2(0f, 0.5f), new Vector2(420f, UiTheme.ButtonHeight), new Vector2(210f, 0f), () => view.OnDevil(false));
        decline.Label.SceneObject.AddComponent<VeskFramework.UI.Components.LocalizeTextfield>().textId = "PerkSelectionView.Devil.Decline";
        // The binding is on the layout and not on the row, because it has to keep working while
        // the row is hidden.
        BindActive(layout, "IsDevilPerk", answers.SceneObject);
    }

    private static void BuildOwned(PerkSelectionView view, SceneObject layout, TemplateRegistry templates)
    {
        // The toggle is a sibling of the list's panel, not a child, so it stays on screen to open
        // the list again after closing it.
        var toggle = Button(layout, "OwnedToggle", UiTheme.NeutralButton, new Vector2(0.5f, 0f), new Vector2(520f, 120f), new Vector2(0f, 360f), view.ToggleOwnedPerks);
        toggle.Label.SceneObject.AddComponent<VeskFramework.UI.Components.LocalizeTextfield>().textId = "PerkSelectionView.OwnedPerks";
        var owned = Rect("OwnedPerks", layout, new Vector2(0.5f, 0f), null, new Vector2(980f, 260f), new Vector2(0f, 160f));
        Image(owned.SceneObject, UiTheme.PanelFrame, new Color(255, 255, 255, 220));
        var list = Stretched("List", owned.SceneObject, 20f);
        var grid = list.SceneObject.AddComponent<GridLayoutGroup>();
        // The same size as the root in BuildOwnedCard. Change both together, or the icon and frame
        // no longer match the cell.
        grid.CellSize = new Vector2(110f, 110f);
        grid.Spacing = new Vector2(12f, 12f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 8;
        view.ownedItemParent = list.SceneObject;
        view.ownedItemTemplate = templates.Get(OwnedCardTemplate);
        BindActive(layout, "ShowOwnerPerks", owned.SceneObject);
    }

    /// <summary>
    /// Shared by the star row and the rarity line. The line gives up 260 + 10 of its width and
    /// moves left by half of that, 135, which keeps its left edge in place. On a 940 wide card the
    /// name covers 310 to 910, the rarity 310 to 640 and the stars 660 to 920.
    /// </summary>
    private const float StarsWidth = 260f;

    private static void BuildCard(SceneObject root, TemplateRegistry templates)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = CardSize;
        var item = root.AddComponent<PerkSelectionItem>();
        // Builds a complete look for every rarity, stacked on each other, and binds each to its
        // own flag. They come first so that they lie behind the icon and texts. The flag also
        // serves as the object's name.
        foreach (var (flag, frame, gradient) in Rarities)
        {
            var look = Stretched(flag, root);
            Image(look.SceneObject, gradient);
            Image(Stretched("Frame", look.SceneObject).SceneObject, frame);
            BindActive(root, flag, look.SceneObject);
        }
        // The 220 wide circle covers 40 to 260 from the left edge. The texts start at 310, so
        // enlarging the icon uses up that gap of 50.
        var iconBack = Rect("IconBack", root, new Vector2(0f, 0.5f), null, new Vector2(220f, 220f), new Vector2(150f, 0f));
        Image(iconBack.SceneObject, "UI_Circle", new Color(0, 0, 0, 110), sliced: false);
        var icon = Stretched("Icon", iconBack.SceneObject, 20f);
        BindSprite(Image(icon.SceneObject, null), "Image");

        var name = Rect("Name", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-340f, 80f), new Vector2(140f, -60f));
        BindText(Label(name.SceneObject, "Text", "", 56f, Color.White, TextAnchor.MiddleLeft), "PerkName");
        // The name has the card's whole width; the stars share the rarity's line, which a short word leaves room on.
        var rarity = Rect("Rarity", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-340f - StarsWidth - 10f, 50f), new Vector2(140f - (StarsWidth + 10f) / 2f, -115f));
        BindText(Label(rarity.SceneObject, "Text", "", UiTheme.SmallSize, Gold, TextAnchor.MiddleLeft), "RarityText");
        var description = Rect("Description", root, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(-340f, 130f), new Vector2(140f, 95f));
        BindText(Label(description.SceneObject, "Text", "", 40f, UiTheme.Body, TextAnchor.UpperLeft), "Description");

        var stars = Rect("Stars", root, new Vector2(1f, 1f), null, new Vector2(StarsWidth, 60f), new Vector2(-150f, -115f));
        var row = stars.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6f;
        row.ChildAlignment = TextAnchor.MiddleRight;
        row.ChildForceExpandWidth = row.ChildForceExpandHeight = false;
        // The row neither resizes nor spreads its children, so the stars keep the 50 by 50 set in
        // BuildStar and are packed to the right. Three stars take 3 * 50 + 2 * 6 = 162 of the 260.
        row.ChildControlWidth = row.ChildControlHeight = false;
        item.starParent = stars.SceneObject;
        // As with the cards, only the parent and the template are handed over; the stars are not
        // created here.
        item.starTemplate = templates.Get(StarTemplate);

        // Centred on the same point as the icon's circle and 40 larger, so the glow reaches 20
        // past it all round. It is created after the icon and so is drawn over it.
        var angel = Rect("AngelGlow", root, new Vector2(0f, 0.5f), null, new Vector2(260f, 260f), new Vector2(150f, 0f));
        Image(angel.SceneObject, "UI_Glow", AngelBlue, sliced: false);
        BindActive(root, "IsAngelPerk", angel.SceneObject);

        // The negative inset lets the glow reach 12 beyond the card on every side. It starts
        // hidden and is switched through the item's field, not through a property binding.
        var selected = Stretched("Selected", root, -12f);
        Image(selected.SceneObject, "UI_Glow", Gold);
        selected.SceneObject.SetActive(false);
        item.selectedvfx = selected.SceneObject;

        // Created last of the card's pictures so that it covers everything before it, with its own
        // text on top. Anything added to the card after this would show above the dimmer.
        var dimmer = Stretched("Dimmer", root);
        Image(dimmer.SceneObject, UiTheme.White, new Color(10, 12, 24, 235));
        BindText(Label(dimmer.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Muted), "DimmerText");
        BindActive(root, "IsDimmerActive", dimmer.SceneObject);

        var button = root.AddComponent<Button>();
        button.OnClick.AddListener(item.OnClick);
        // The press effect scales the card's root, so frame, icon and texts move as one.
        var pressed = root.AddComponent<Vesk.UI.PressedButtonTransition>();
        pressed.targetToScale = rt;
    }

    /// <summary>
    /// Reuses the item class and the flag and image properties of the large card, but draws only
    /// the frame and the icon. No button is added, and the star and selection fields are left
    /// unset, so item code that uses them has to allow for that.
    /// </summary>
    private static void BuildOwnedCard(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(110f, 110f);
        root.AddComponent<PerkSelectionItem>();
        foreach (var (flag, frame, _) in Rarities)
        {
            var look = Stretched(flag, root);
            Image(look.SceneObject, frame);
            BindActive(root, flag, look.SceneObject);
        }
        BindSprite(Image(Stretched("Icon", root, 14f).SceneObject, null), "Image");
    }

    private static void BuildStar(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(50f, 50f);
        root.AddComponent<Star>();
        var on = Stretched("On", root);
        Image(on.SceneObject, "UI_Star", Gold, sliced: false);
        var off = Stretched("Off", root);
        Image(off.SceneObject, "UI_StarEmpty", sliced: false);
        // Uses two different objects, so exactly one picture is meant for each state: the full
        // star when IsActive is true, the empty one when it is false.
        var shown = root.AddComponent<BindingSceneObjectActive>();
        shown.PropertyName = "IsActive";
        shown.activeOnTrue = on.SceneObject;
        shown.activeOnFalse = off.SceneObject;
    }

    /// <summary>
    /// Turns a plain image into a horizontal bar, so that BindFill can drive how much of it is
    /// drawn. The two health bars differ only in sprite and property.
    /// </summary>
    private static Image Filled(SceneObject obj, string sprite)
    {
        var image = Image(obj, sprite);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        return image;
    }

    /// <summary>
    /// The property name is plain text and is not checked by the compiler, so renaming a property
    /// in the code behind means changing the string here as well. The same goes for the other Bind
    /// methods.
    /// </summary>
    internal static void BindText(Text text, string property)
    {
        var binding = text.SceneObject.AddComponent<BindingTextField>();
        binding.PropertyName = property;
        binding.textField = text;
    }

    internal static void BindSprite(Image image, string property)
    {
        var binding = image.SceneObject.AddComponent<BindingSprite>();
        binding.PropertyName = property;
        binding.image = image;
    }

    /// <summary>
    /// Expects an image already set to the filled type, which is why the callers pass the result of
    /// Filled.
    /// </summary>
    private static void BindFill(Image image, string property)
    {
        var binding = image.SceneObject.AddComponent<BindingProgressBar>();
        binding.PropertyName = property;
        binding.image = image;
    }

    /// <summary>The target shows while the bound flag is true; the binding sits on a host that stays active.</summary>
    private static void BindActive(SceneObject host, string property, SceneObject target)
    {
        // Every call adds a component of its own, so one host can carry several. The large card's
        // root ends up with six: four rarities, the angel glow and the dimmer.
        var binding = host.AddComponent<BindingSceneObjectActive>();
        binding.PropertyName = property;
        binding.activeOnTrue = binding.activeOnFalse = target;
    }
}
