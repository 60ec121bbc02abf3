/*
 * Builds one screen in code from the UI toolkit's components. Build works from back to front: the
 * background, the title, the top panel with its controls, then the list below it. The helpers
 * Rect, Label and Frame make the repeated pieces, and Build wires them together. After that the
 * screen runs on its components and on one listener, which counts taps and rewrites the status
 * text. The frame and disc come from UiDemoArt as they stand at build time.
 */
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Microsoft.Xna.Framework;

namespace Desktop.Demos;

/// <summary>
/// A screen of the UI toolkit's parts: framed panels (nine-slice), coloured rich text, a fill bar and
/// a radial fill, a clipped scroll list of a thousand recycled rows, a toggle, an input field and a
/// button whose tap changes a text.
/// </summary>
public static class UiDemoScene
{
    public const string Name = "UiDemo";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    /// <summary>
    /// Between anchors that lie apart, size is added to the anchored span: a width of -80 with
    /// anchors 0 and 1 means the parent's width less 80.
    /// </summary>
    internal static RectTransform Rect(string name, SceneObject parent, Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? size = null, Vector2? position = null) =>
        Game.Content.UI.UiBuilder.Rect(name, parent, anchorMin, anchorMax, size, position);

    /// <summary>
    /// Puts the text on a new child that fills the parent, so the parent can carry an image of its
    /// own, as the button does. To place a label freely, callers first make a Rect and pass its
    /// object. The Text is returned for later changes, such as the status line's.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string text, float size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = Rect(name, parent);
        rt.Stretch();
        var t = rt.SceneObject.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = alignment;
        return t;
    }

    /// <summary>
    /// White keeps the sprite's own gold rim and blue fill; another colour tints both. The sliced
    /// type keeps the corners in shape at any panel size.
    /// </summary>
    private static Image Frame(RectTransform rt, Color? color = null)
    {
        var image = rt.SceneObject.AddComponent<Image>();
        image.Sprite = UiDemoArt.Frame;
        image.Type = Engine.UI.ImageType.Sliced;
        image.Color = color ?? Color.White;
        return image;
    }

    private static void Build(Scene scene)
    {
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = SceneObject.Create<RectTransform>("Canvas");
        canvasObject.AddComponent<Canvas>();
        var root = canvasObject;

        // Created first, so that what follows is drawn over it.
        var background = Rect("Background", root);
        background.Stretch();
        background.SceneObject.AddComponent<Image>().Color = new Color(20, 24, 40);

        // The title is 160 high with its centre 110 below the top edge, so it spans 30 to 190 and
        // ends just above the panel, which starts at 200.
        var title = Label(Rect("Title", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 160f), new Vector2(0f, -110f)).SceneObject,
            "Text", "<color=#FFD54A>Wave</color><b>break</b> <color=#7FDBFF>UI</color> <size=60%>toolkit</size>", 96f);
        // With the maximum equal to the font size, best fit can shrink the title on a narrow
        // screen but not enlarge it.
        title.ResizeTextForBestFit = true;
        title.ResizeTextMaxSize = 96;

        // The top panel: status text, the fill bars and the button.
        var panel = Rect("Panel", root, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-80f, 640f), new Vector2(0f, -520f));
        Frame(panel);
        var status = Label(Rect("Status", panel.SceneObject, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-60f, 90f), new Vector2(0f, -80f)).SceneObject,
            "Text", "Not tapped yet", 52f);

        var barBack = Rect("FillBar", panel.SceneObject, new Vector2(0.08f, 1f), new Vector2(0.92f, 1f), new Vector2(0f, 56f), new Vector2(0f, -190f));
        barBack.SceneObject.AddComponent<Image>().Color = new Color(12, 14, 24);
        var fill = Rect("Fill", barBack.SceneObject);
        // The inset of 6 on each side leaves a dark rim of the bar's back: 56 high outside, 44
        // inside.
        fill.Stretch(6f);
        var fillImage = fill.SceneObject.AddComponent<Image>();
        fillImage.Color = new Color(80, 220, 120);
        fillImage.Type = Engine.UI.ImageType.Filled;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0.65f;
        fill.SceneObject.AddComponent<DemoFillPulse>();

        var radial = Rect("Radial", panel.SceneObject, new Vector2(0.18f, 0f), null, new Vector2(150f, 150f), new Vector2(0f, 150f));
        var radialBack = radial.SceneObject.AddComponent<Image>();
        radialBack.Sprite = UiDemoArt.Disc;
        radialBack.Color = new Color(12, 14, 24);
        var radialFill = Rect("Fill", radial.SceneObject);
        // The same rim idea on a disc: 150 across, less 8 on each side, leaves a fill of 134.
        radialFill.Stretch(8f);
        var radialImage = radialFill.SceneObject.AddComponent<Image>();
        radialImage.Sprite = UiDemoArt.Disc;
        radialImage.Color = new Color(255, 120, 90);
        radialImage.Type = Engine.UI.ImageType.Filled;
        radialImage.FillMethod = FillMethod.Radial360;
        radialImage.FillAmount = 0.7f;

        var button = Rect("Button", panel.SceneObject, new Vector2(0.62f, 0f), null, new Vector2(460f, 150f), new Vector2(0f, 150f));
        Frame(button, new Color(255, 190, 110));
        var tap = button.SceneObject.AddComponent<Button>();
        Label(button.SceneObject, "Label", "<b>Tap me</b>", 56f);
        // The listener captures this local, so the count lasts as long as the button and starts at
        // 0 with each build. The first tap shows "Tapped 1 time", the second "Tapped 2 times".
        int taps = 0;
        tap.OnClick.AddListener(() =>
        {
            taps++;
            status.Value = $"<color=#80FF9F>Tapped {taps} time{(taps == 1 ? "" : "s")}</color>";
        });

        // The x offset of 35 is half the box's width, which puts its left edge on the 0.08 anchor,
        // in line with the fill bar above.
        var toggleRt = Rect("Toggle", panel.SceneObject, new Vector2(0.08f, 1f), null, new Vector2(70f, 70f), new Vector2(35f, -300f));
        toggleRt.SceneObject.AddComponent<Image>().Color = new Color(12, 14, 24);
        var check = Rect("Check", toggleRt.SceneObject);
        check.Stretch(12f);
        var checkImage = check.SceneObject.AddComponent<Image>();
        checkImage.Color = new Color(127, 219, 255);
        var toggle = toggleRt.SceneObject.AddComponent<Toggle>();
        // The check mark is linked before the state is set, so the toggle already has its graphic
        // when it turns on.
        toggle.Graphic = checkImage;
        toggle.IsOn = true;
        var toggleLabel = Rect("ToggleLabel", panel.SceneObject, new Vector2(0.08f, 1f), new Vector2(0.5f, 1f), new Vector2(-100f, 70f), new Vector2(50f + 50f, -300f));
        Label(toggleLabel.SceneObject, "Text", "Sound", 44f, TextAnchor.MiddleLeft);

        var inputRt = Rect("NameInput", panel.SceneObject, new Vector2(0.5f, 1f), new Vector2(0.92f, 1f), new Vector2(0f, 80f), new Vector2(0f, -300f));
        inputRt.SceneObject.AddComponent<Image>().Color = new Color(12, 14, 24);
        var inputText = Label(inputRt.SceneObject, "Text", "", 44f, TextAnchor.MiddleLeft);
        // Replaces the full stretch that Label gave. The placeholder takes the same inset, so the
        // hint and the typed text start at the same spot.
        inputText.RectTransform.Stretch(14f);
        var placeholder = Label(inputRt.SceneObject, "Placeholder", "Your name", 44f, TextAnchor.MiddleLeft);
        placeholder.RectTransform.Stretch(14f);
        placeholder.Color = new Color(120, 130, 160);
        var input = inputRt.SceneObject.AddComponent<InputField>();
        input.TextComponent = inputText;
        input.Placeholder = placeholder;
        input.CharacterLimit = 16;

        // The list: a framed scroll view whose viewport clips a thousand recycled rows.
        var listFrame = Rect("ListFrame", root, new Vector2(0f, 0f), new Vector2(1f, 1f), Vector2.Zero, Vector2.Zero);
        listFrame.OffsetMin = new Vector2(40f, 80f);
        // The panel above is centred 520 below the top and is 640 high, so it ends at 840; 880
        // leaves a gap of 40.
        listFrame.OffsetMax = new Vector2(-40f, -880f);
        Frame(listFrame);
        var scroll = Rect("Scroll", listFrame.SceneObject);
        scroll.Stretch(18f);
        var scrollRect = scroll.SceneObject.AddComponent<ScrollRect>();
        // The mask sits on the same object as the scroll view, and Content is its child, so rows
        // are cut at this rectangle.
        scroll.SceneObject.AddComponent<RectMask2D>();
        scroll.SceneObject.AddComponent<Image>().Color = new Color(16, 20, 34);
        var content = Rect("Content", scroll.SceneObject, new Vector2(0f, 1f), new Vector2(1f, 1f));
        scrollRect.Content = content;
        var list = scroll.SceneObject.AddComponent<DemoListAdapter>();
        list.Content = content;
        // With the spacing, a row of default height takes 100 units, so the starting offset of 150
        // hides one and a half rows.
        list.DefaultItemSize = 96f;
        list.Spacing = 4f;
        // The content, row height and spacing are set before Init, and the item count is given
        // only after it; keep this order.
        list.Init();
        list.ResetItems(1000);
        // Start a little way down, so the clipping at the top edge shows.
        content.AnchoredPosition = new Vector2(0f, 150f);
    }
}
