/*
 * Registers two builders, one for the wheel's screen and one for a single slice, and puts both
 * together from the shared layout helpers. The screen's builder lays out the dimmed panel, title,
 * wheel, pointer and buttons, then stores in the view and its Spinner the parts they work with. It
 * builds no slices: the Spinner is given the slice template and the object that is to hold them.
 * The slice's builder does the same for a SpinnerPiece, leaving its label empty and its highlights
 * hidden.
 */
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskUI.Views.Spinner;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>The run's reward wheel: the screen with its wheel, pointer and buttons, and the slice.</summary>
public static class SpinnerScreenTemplates
{
    /// <summary>
    /// The same key is used to register the slice and to look it up in BuildView, so the two cannot
    /// drift apart.
    /// </summary>
    public const string PieceTemplate = nameof(SpinnerPiece);
    /// <summary>
    /// Wheel, rim and slice are sized from this: the wheel is 860 across, and a slice is 430 tall
    /// so that it reaches from the centre to the edge. Offsets along a slice are fractions of it,
    /// but the sizes of icons, label and stars are fixed and do not follow a change.
    /// </summary>
    public const float WheelRadius = 430f;

    private static readonly Color Rim = new(16, 18, 36);
    private static readonly Vector2 WideButton = new(600f, UiTheme.ButtonHeight);

    public static void Register(TemplateRegistry templates)
    {
        // The lambda carries the registry along, because BuildView looks the slice's template up
        // when it runs. PieceTemplate must therefore be registered before the first SpinnerView is
        // built, not before this line.
        templates.Register(nameof(SpinnerView), root => BuildView(root, templates));
        templates.Register(PieceTemplate, BuildPiece);
    }

    private static void BuildView(SceneObject root, TemplateRegistry templates)
    {
        var view = Screen<SpinnerView>(root, popup: false, Vector2.Zero);
        view.IsFullScreenView = false;
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        view.spinnerStartSoundId = "UISpinnerStart";
        view.spinnerStopSoundId = "UISpinnerStop";
        var panel = view.Panel!;
        // The run shows through, dimmed: the wheel is a pause, not a new place.
        panel.GetComponent<Image>()!.Color = UiTheme.Dim;
        // The dim panel takes taps itself, so they do not fall through to the run behind it.
        panel.GetComponent<Image>()!.RaycastTarget = true;
        var layout = Layout(view);

        var title = Rect("Title", layout, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-80f, 150f), new Vector2(0f, -450f));
        Outlined(title.SceneObject, "Label", "", 84f, Gold).SceneObject.AddComponent<LocalizeTextfield>().textId = "SpinnerView.Title";

        // Rim, hub and pointer hang on this holder beside the wheel, not under it, so turning the
        // wheel does not carry them along. Their order is the drawing order: the rim shows as a
        // ring 25 wide round the wheel, and the hub covers the tips of slices added later.
        var holder = Rect("WheelHolder", layout, new Vector2(0.5f), null, new Vector2(2f * WheelRadius, 2f * WheelRadius), new Vector2(0f, -20f));
        var rim = Rect("Rim", holder.SceneObject, size: new Vector2(2f * WheelRadius + 50f, 2f * WheelRadius + 50f));
        Image(rim.SceneObject, "UI_Circle", Rim, sliced: false).RaycastTarget = false;
        var wheel = Rect("Wheel", holder.SceneObject, size: new Vector2(2f * WheelRadius, 2f * WheelRadius));
        var spinner = wheel.SceneObject.AddComponent<Spinner>();
        spinner.spinnerPieceParent = wheel.SceneObject;
        spinner.pieceTemplate = templates.Get(PieceTemplate);
        var hub = Rect("Hub", holder.SceneObject, size: new Vector2(120f, 120f));
        Image(hub.SceneObject, "UI_Circle", new Color(242, 244, 250), sliced: false).RaycastTarget = false;
        spinner.spinnerPointer = BuildPointer(holder.SceneObject);
        view.spinner = spinner;

        var spin = Button(layout, "SpinButton", UiTheme.PositiveButton, new Vector2(0.5f, 0f), WideButton, new Vector2(0f, 400f), view.FreeSpin);
        spin.Label.SceneObject.AddComponent<LocalizeTextfield>().textId = "SpinnerView.Spin";
        view.freeSpinButton = spin.Button.SceneObject;

        // Skip has the anchor, size and position of the spin button, so the two cover each other
        // if both are active. The view gets the container to switch, not the button inside it.
        var skipContainer = Rect("SkipContainer", layout, new Vector2(0.5f, 0f), null, WideButton, new Vector2(0f, 400f));
        var skip = Button(skipContainer.SceneObject, "SkipButton", UiTheme.NeutralButton, new Vector2(0.5f), WideButton, Vector2.Zero, view.OnClickSkip);
        skip.Label.SceneObject.AddComponent<LocalizeTextfield>().textId = "SpinnerView.Skip";
        view.skipButtonContainer = skipContainer.SceneObject;

        var declineContainer = Rect("NoThanksContainer", layout, new Vector2(0.5f, 0f), null, WideButton, new Vector2(0f, 220f));
        var decline = Button(declineContainer.SceneObject, "NoThanksButton", UiTheme.NegativeButton, new Vector2(0.5f), WideButton, Vector2.Zero, view.NoThanks);
        decline.Label.SceneObject.AddComponent<LocalizeTextfield>().textId = "SpinnerView.NoThanks";
        view.noThanksContainer = declineContainer.SceneObject;
    }

    /// <summary>The flapping needle over the top of the wheel, hinged at its upper end.</summary>
    private static SpinnerPointer BuildPointer(SceneObject holder)
    {
        // Centred 30 above the wheel's top edge and 110 tall, the pointer runs from 85 above that
        // edge to 25 below it, so its lower end overlaps the slices.
        var at = Rect("Pointer", holder, new Vector2(0.5f, 1f), null, new Vector2(110f, 110f), new Vector2(0f, 30f));
        var pointer = at.SceneObject.AddComponent<SpinnerPointer>();
        var needle = Rect("Needle", at.SceneObject, new Vector2(0.5f, 1f), null, new Vector2(110f, 110f), Vector2.Zero);
        // The hinge: with the pivot at the top middle, the needle swings about its upper end. Only
        // the needle is handed over as the part to turn; its parent keeps the place.
        needle.Pivot = new Vector2(0.5f, 1f);
        var image = needle.SceneObject.AddComponent<RotatedImage>();
        image.Sprite = Engine.Assets.AssetCatalog.Shared.FindSprite("Spinner_Pointer");
        image.RaycastTarget = false;
        pointer.spinnee = needle;
        return pointer;
    }

    /// <summary>
    /// A slice: its tip at the wheel's centre (the pivot), reaching up to the rim; the wheel turns it
    /// into its place. The reward's icon near the rim, its name and amount nearer the centre.
    /// </summary>
    private static void BuildPiece(SceneObject root)
    {
        var rt = (RectTransform)root.Transform;
        rt.SizeDelta = new Vector2(WheelRadius, WheelRadius);
        rt.Pivot = new Vector2(0.5f, 0f);
        var piece = root.AddComponent<SpinnerPiece>();

        // Made before the background, so the glow is drawn behind the slice.
        var glow = Stretched("BgGlow", root, -24f);
        var glowImage = glow.SceneObject.AddComponent<RotatedImage>();
        glowImage.Sprite = Engine.Assets.AssetCatalog.Shared.FindSprite("Spinner_SliceJackpot");
        glowImage.Color = new Color(255, 240, 160, 200);
        glowImage.RaycastTarget = false;
        glow.SceneObject.SetActive(false);
        piece.bgGlow = glow.SceneObject;

        var bg = Stretched("Bg", root);
        // No sprite is set here; the piece holds the image so that one can be given to it later.
        piece.bgImage = bg.SceneObject.AddComponent<RotatedImage>();
        piece.bgImage.RaycastTarget = false;

        // Comes after the background and before the reward, so the highlight tints the slice at 70
        // of 255 opacity without covering icon or text.
        var fx = Stretched("SelectedFX", root);
        var frame = fx.SceneObject.AddComponent<RotatedImage>();
        frame.Sprite = Engine.Assets.AssetCatalog.Shared.FindSprite("Spinner_SliceJackpot");
        frame.Color = new Color(255, 255, 255, 70);
        frame.RaycastTarget = false;
        fx.SceneObject.SetActive(false);
        piece.selectedFX = fx.SceneObject;

        var holder = Stretched("Reward", root);
        // One CanvasGroup over icon, jackpot picture and label lets them fade together. The two
        // pictures nearly coincide, at about 318 and 327 from the tip. The sparkles are outside
        // the group and keep their own opacity.
        piece.rewardHolder = holder.SceneObject.AddComponent<CanvasGroup>();
        piece.iconImage = Turned(holder.SceneObject, "Icon", new Vector2(130f, 130f), new Vector2(0f, 0.74f * WheelRadius));
        piece.jackPotImage = Turned(holder.SceneObject, "Jackpot", new Vector2(160f, 160f), new Vector2(0f, 0.76f * WheelRadius));
        var label = Rect("Label", holder.SceneObject, new Vector2(0.5f, 0f), null, new Vector2(250f, 90f), new Vector2(0f, 0.42f * WheelRadius));
        // Text does not turn with the wheel: it stays upright where its slice carries it.
        label.SceneObject.AddComponent<KeepUpright>();
        piece.labelText = Outlined(label.SceneObject, "Text", "", 30f, Color.White);


        var sparkles = Stretched("Sparkles", root);
        // x is a sideways offset in units, y a fraction of the radius from the tip: (80, 0.9)
        // lands 387 up, near the rim.
        foreach (var (x, y) in new[] { (-70f, 0.86f), (80f, 0.9f), (-20f, 0.58f) })
            Icon(sparkles.SceneObject, "Sparkle", "UI_Star", new Vector2(38f, 38f), new Vector2(x, y * WheelRadius), new Vector2(0.5f, 0f)).Color = new Color(255, 246, 192);
        piece.sparkles = sparkles.SceneObject;

    }

    /// <summary>
    /// Places a picture on the slice's middle line, fromTip being measured from the bottom middle,
    /// which is the wheel's centre. It uses RotatedImage because the picture turns with its slice,
    /// and takes no taps.
    /// </summary>
    private static RotatedImage Turned(SceneObject parent, string name, Vector2 size, Vector2 fromTip)
    {
        var rt = Rect(name, parent, new Vector2(0.5f, 0f), null, size, fromTip);
        var image = rt.SceneObject.AddComponent<RotatedImage>();
        image.RaycastTarget = false;
        return image;
    }
}
