/*
 * Builds the talents screen, its three pop-ups, the card and the star as scene-object trees in
 * code, each registered as a template under a name. A builder is handed a root, sets up the view
 * or card component on it, lays out the children and stores the ones the component needs in its
 * public fields; the component's own methods later fill in texts, sprites and visibility.
 * Templates nest by name: the talents screen fetches the card template and the card fetches the
 * star template, both from the running engine host, so those two must be registered there before
 * the builders that use them run.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.Content.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskUI.Views;
using VeskUI.Views.Talents;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Screens.Talents;

/// <summary>
/// The talents screen on the 1080×1920 reference: the top bar, a grid of cards, the buy area over the
/// bottom bar; and its pop-ups: the reveal of a bought card, a card's information with paging, and the
/// summary of every bonus.
/// </summary>
public static class TalentsTemplates
{
    public const string CardTemplate = nameof(TalentCard);
    public const string StarTemplate = "TalentStar";
    /// <summary>
    /// Used for the card's root, the grid cell and the holder of the large card alike. The offsets
    /// inside BuildCard and the grid's width are fixed numbers that do not follow it, so a new size
    /// means going over them too.
    /// </summary>
    public static readonly Vector2 CardSize = new(310f, 390f);

    /// <summary>A card's name stays inside the frame's rim: the longer languages' names shrink rather than run onto it.</summary>
    private const float TitleWidth = 256f;

    /// <summary>
    /// Anchors at the middle of the parent's top and bottom edges. Y counts upwards, so offsets
    /// from Top are negative to come down into the screen and offsets from Bottom are positive to
    /// rise into it.
    /// </summary>
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Color LockedShade = new(150, 155, 175, 235);

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(StarTemplate, BuildStar);
        // The lambda is needed because a method with an optional parameter does not convert to a
        // one-argument delegate; it also leaves tappable at true for cards made from the template.
        templates.Register(CardTemplate, root => BuildCard(root));
        templates.Register(nameof(TalentsView), BuildTalentsView);
        templates.Register(nameof(TalentCardOpeningView), BuildOpeningView);
        templates.Register(nameof(TalentCardInfoView), BuildInfoView);
        templates.Register(nameof(TalentsSummaryView), BuildSummaryView);
    }

    private static void BuildTalentsView(SceneObject root)
    {
        var view = Screen<TalentsView>(root, popup: false, Vector2.Zero);
        var layout = Layout(view);
        TopBarTemplates.Build(layout, out _);
        var title = Rect("Title", layout, Top, null, new Vector2(700f, 100f), new Vector2(0f, -270f));
        Localised(title.SceneObject, "Text", "Button.Talents", UiTheme.TitleSize, UiTheme.Title).Bold = true;

        var info = Rect("InfoButton", layout, Top, null, new Vector2(110f), new Vector2(420f, -270f));
        var infoImage = Image(info.SceneObject, UiTheme.NeutralButton);
        Icon(info.SceneObject, "Icon", "Icon_Info", new Vector2(70f), Vector2.Zero);
        var infoButton = info.SceneObject.AddComponent<Button>();
        infoButton.TargetGraphic = infoImage;
        // The button only asks the view to open the summary. Its whole object is handed over as
        // infoButtonContainer below, so that RefreshBuyArea can hide it until a first step has
        // been bought.
        infoButton.OnClick.AddListener(view.OnClickSummary);
        info.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = info;
        view.infoButtonContainer = info.SceneObject;

        var cards = Rect("Cards", layout, Top, null, new Vector2(1010f, 1200f), new Vector2(0f, -950f));
        var grid = cards.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CardSize;
        grid.Spacing = new Vector2(20f, 20f);
        grid.Constraint = GridConstraint.FixedColumnCount;
        // Three columns of 310 with two gaps of 20 take 970 of the 1010 width; a fourth column
        // would need 1300.
        grid.ConstraintCount = 3;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        view.itemParent = cards.SceneObject;
        // Only the template is stored here; the view makes the cards itself each time it prepares
        // to show. The lookup goes to the current engine host rather than to the registry given to
        // Register.
        view.itemTemplate = Engine.Hosting.EngineHost.Current.Templates.Get(CardTemplate);

        view.buttonBuy = BuyButtonBuilder.Build(layout, "BuyButton", Bottom, new Vector2(600f, 200f), new Vector2(0f, 350f), captionHeight: 100f, priceSize: 52f);
        var caption = view.buttonBuy.buttonVisuals!.label!;
        // The label is kept in a local first, then taken off the button's visuals, so nothing that
        // writes through buttonVisuals.label can replace the translated caption set next.
        view.buttonBuy.buttonVisuals.label = null;
        Translate(caption, "Popup.Talents.Buy");

        // The two notices differ in who writes their text: this label is filled by the view with
        // the level needed, while the maxed-out one has a fixed translated text.
        view.notEnoughPlayerLevelContainer = Notice(layout, "NotEnoughPlayerLevel", out var levelLabel);
        view.notEnoughPlayerLevelLabel = levelLabel;
        view.maxedOutContainer = Notice(layout, "MaxedOut", out var maxedLabel);
        Translate(maxedLabel, "Popup.Talents.MaxedOut");
        BottomBarTemplates.Build(layout);
    }

    /// <summary>
    /// A framed message at the same anchor and offset as the buy button. That works because
    /// TalentsBuyArea turns on exactly one of the button, the level notice and the maxed-out
    /// notice; each notice starts hidden until RefreshBuyArea picks one.
    /// </summary>
    private static SceneObject Notice(SceneObject layout, string name, out Text label)
    {
        var rt = Rect(name, layout, Bottom, null, new Vector2(760f, 160f), new Vector2(0f, 350f));
        Image(rt.SceneObject, UiTheme.PanelFrame);
        label = Label(rt.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Body);
        rt.SceneObject.SetActive(false);
        return rt.SceneObject;
    }

    /// <summary>One card of <see cref="CardSize"/>: its rarity frame, and either the owned face or the locked one.</summary>
    public static TalentCard BuildCard(SceneObject root, bool tappable = true)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = CardSize;
        var card = root.AddComponent<TalentCard>();
        // A starting sprite that Setup replaces by the talent's rarity. It also stays as the
        // fallback: when no sprite is found for the rarity, SetSprite leaves the image as it was.
        card.cardImage = Image(root, "TalentCard_Rarity1", sliced: false);
        if (tappable)
        {
            var button = root.AddComponent<Button>();
            button.TargetGraphic = card.cardImage;
            button.OnClick.AddListener(card.OnClick);
        }
        else
        {
            // A card shown large lets taps through to its view's overlay.
            card.cardImage.RaycastTarget = false;
        }

        // Setup shows either this container or the locked one, depending on the talent's level, so
        // whatever belongs to the owned face has to hang below it.
        var unlocked = Stretched("Unlocked", root).SceneObject;
        card.icon = Icon(unlocked, "Icon", "Talent_Fallback", new Vector2(150f), new Vector2(0f, -100f), Top);
        var title = Rect("Title", unlocked, Top, null, new Vector2(TitleWidth, 50f), new Vector2(0f, -205f));
        card.titleLabel = Outlined(title.SceneObject, "Label", "", 36f, Color.White);
        // Light cards and dark ones: the bonus reads on a band of its own.
        var description = Rect("Description", unlocked, Top, null, new Vector2(280f, 84f), new Vector2(0f, -274f));
        Image(description.SceneObject, "UI_PanelDark").RaycastTarget = false;
        card.descriptionLabel = Label(description.SceneObject, "Text", "", 28f, UiTheme.Body);
        var stars = Rect("Stars", unlocked, Bottom, null, new Vector2(290f, 56f), new Vector2(0f, 40f));
        var starGrid = stars.SceneObject.AddComponent<GridLayoutGroup>();
        starGrid.CellSize = new Vector2(26f);
        starGrid.Spacing = new Vector2(2f);
        starGrid.Constraint = GridConstraint.FixedColumnCount;
        // Ten stars of 26 with nine gaps of 2 take 278 of the 290 width. Two rows take 54 of the
        // 56 height, so up to 20 levels fit the area.
        starGrid.ConstraintCount = 10;
        starGrid.ChildAlignment = TextAnchor.MiddleCenter;
        card.starParent = stars.SceneObject;
        // TalentCard.BuildStars makes one star per level from this template under starParent and
        // removes all children of that parent first, so nothing permanent may be placed there.
        card.starTemplate = Engine.Hosting.EngineHost.Current.Templates.Get(StarTemplate);
        card.unlockedContainer = unlocked;

        var locked = Stretched("Locked", root).SceneObject;
        // The grey card over the rarity's frame: the same rounded edge, nothing of the talent told yet.
        Image(locked, "TalentCard_Rarity0", LockedShade, sliced: false).RaycastTarget = false;
        Icon(locked, "Lock", "Icon_Lock", new Vector2(110f), new Vector2(0f, 30f));
        var lockedTitle = Rect("Title", locked, Bottom, null, new Vector2(TitleWidth, 60f), new Vector2(0f, 70f));
        card.titleLockedLabel = Label(lockedTitle.SceneObject, "Text", "", 34f, UiTheme.Muted);
        card.lockedContainer = locked;
        // A fresh card shows the owned face with empty texts until Setup is called and chooses the
        // face.
        locked.SetActive(false);
        return card;
    }

    /// <summary>
    /// The empty star is the root's own image and the lit one a child stretched over it, so a dark
    /// star keeps its place in the row. The size matches the cell size of the card's star grid.
    /// </summary>
    private static void BuildStar(SceneObject root)
    {
        ((RectTransform)root.Transform).SizeDelta = new Vector2(26f);
        var star = root.AddComponent<Star>();
        Image(root, "UI_StarEmpty", sliced: false).RaycastTarget = false;
        var lit = Stretched("Lit", root).SceneObject;
        Image(lit, "UI_Star", sliced: false).RaycastTarget = false;
        // The lit child follows the star's IsActive value, which is what BuildStars sets; the star
        // held back for the reveal therefore shows only its empty image.
        BindActive(root, lit, nameof(Star.IsActive));
        lit.SetActive(false);
        _ = star;
    }

    /// <summary>The card shown large over the dimmed screen, built as the grid's card is.</summary>
    private static TalentCard BigCard(SceneObject parent, float y)
    {
        var holder = Rect("Card", parent, new Vector2(0.5f), null, CardSize, new Vector2(0f, y));
        // Enlarging by scale keeps the card's inner layout unchanged: 310 by 390 appears as 527 by
        // 663. The opening animation ends on the same 1.7, so the two numbers must change
        // together.
        holder.LocalScale = new Vector2(1.7f);
        return BuildCard(holder.SceneObject, tappable: false);
    }

    private static void BuildOpeningView(SceneObject root)
    {
        var view = Screen<TalentCardOpeningView>(root, popup: true, Vector2.Zero);
        view.EnterTransition = TransitionType.Fade;
        view.ExitTransition = TransitionType.Fade;
        view.IsOverlayView = true;
        var panel = view.Panel!;
        // The whole panel is the button, so a tap anywhere counts, including on the card, which is
        // built without a button and lets taps through.
        var overlay = panel.AddComponent<Button>();
        overlay.OnClick.AddListener(view.OnOverlayClick);
        var layout = Layout(view);
        // The pop-up's window background is switched off so that the card stands alone over the
        // dimmed screen; the layout object stays as the parent of the card and the hint.
        layout.GetComponent<Image>()!.Enabled = false;
        view.talentCard = BigCard(layout, 80f);
        var cardRt = (RectTransform)view.talentCard.Transform;
        var animation = view.talentCard.SceneObject.AddComponent<TweenAnimation>();
        // The view starts the animation itself, by this id, in OnShowScreen after the card has
        // been set up; playing on its own could show the card before it has its talent and dark
        // star.
        animation.AutoPlay = false;
        animation.Id = "Open";
        // Scale and rotation run together for 0.6 seconds, then the card rests for 0.5, so the
        // star lights after 1.1 seconds. A tap that cuts this short also depends on the completion
        // callback: OnOverlayClick then only completes the tweens, and the callback is what lights
        // the star.
        animation.Create = _ => Tweens.Sequence()
            .Append(cardRt.TweenScale(1.7f, 0.6f).From(new Vector2(0.2f)).SetEase(Ease.OutBack))
            .Join(cardRt.TweenRotation(0f, 0.6f).From(-20f))
            .AppendInterval(0.5f)
            .SetUpdate(true)
            .OnComplete(view.OnCompleteOpeningAnimation);
        view.openingAnimation = animation;
        var hint = Rect("TapToContinue", layout, new Vector2(0.5f), null, new Vector2(900f, 80f), new Vector2(0f, -620f));
        Localised(hint.SceneObject, "Text", "Popup.Talents.TapToContinue", UiTheme.BodySize, UiTheme.Muted);
    }

    private static void BuildInfoView(SceneObject root)
    {
        var view = Screen<TalentCardInfoView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 1080f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        view.talentCard = BigCard(window, 80f);
        // The large card reaches 263.5 to either side of the centre and the arrows begin at 315,
        // which leaves about 50 between them.
        Arrow(window, "PreviousButton", -370f, 180f, view.PreviousCard);
        Arrow(window, "NextButton", 370f, 0f, view.NextCard);
        var close = Button(window, "CloseButton", UiTheme.NegativeButton, Bottom, new Vector2(420f, UiTheme.ButtonHeight), new Vector2(0f, 110f), view.OnClickClose);
        Translate(close.Label, "Button.Close");
    }

    /// <summary>
    /// The rotation only acts as a switch: zero leaves the icon as it is, and any other value flips
    /// it by a negative x scale without turning it.
    /// </summary>
    private static void Arrow(SceneObject window, string name, float x, float rotation, Action onClick)
    {
        var rt = Rect(name, window, new Vector2(0.5f), null, new Vector2(110f), new Vector2(x, 40f));
        var frame = Image(rt.SceneObject, UiTheme.NeutralButton);
        var icon = Icon(rt.SceneObject, "Icon", "UI_Arrow", new Vector2(64f), Vector2.Zero);
        // The arrow sprite points right: mirrored for the previous card.
        if (rotation != 0f) icon.Transform.LocalScale = new Vector2(-1f, 1f);
        var button = rt.SceneObject.AddComponent<Button>();
        button.TargetGraphic = frame;
        button.OnClick.AddListener(onClick);
        rt.SceneObject.AddComponent<Vesk.UI.PressedButtonTransition>().targetToScale = rt;
    }

    private static void BuildSummaryView(SceneObject root)
    {
        var view = Screen<TalentsSummaryView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 900f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        Translate(Title(window), "Popup.Talents.Summary.Title");
        var body = Rect("Description", window, Top, null, new Vector2(780f, 520f), new Vector2(0f, -460f));
        // One text holds the whole summary. The view fills it before each transition, joining the
        // stat lines with TalentCard.StatSeparator.
        view.description = Label(body.SceneObject, "Text", "", UiTheme.BodySize, UiTheme.Body);
        var close = Button(window, "CloseButton", UiTheme.NegativeButton, Bottom, new Vector2(420f, UiTheme.ButtonHeight), new Vector2(0f, 130f), view.OnClickClose);
        Translate(close.Label, "Button.Close");
    }
}
