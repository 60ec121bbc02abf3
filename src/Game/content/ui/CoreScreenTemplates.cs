/*
 * Builds the scene trees of the run's pause and end views and of the small card that shows an
 * owned perk. Register ties each builder to a name in the template registry; a builder later
 * receives a root object, adds the view or item component and hangs the widgets under it. The
 * widgets reach the view in two ways: through objects assigned to its fields, and through bindings
 * that name one of its properties. BuildPause looks the perk card up by name while it runs, so
 * Register must have finished before a pause view is built.
 */
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using Game.CoreGame.UI;
using Microsoft.Xna.Framework;
using VeskFramework.UI;
using VeskFramework.UI.Bindings;
using VeskFramework.UI.Components;
using VeskUI.Views.Reward.RewardResultItem;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.UI;

/// <summary>The run's pause and end-of-run views, the owned-perk card and the reward tile, each under its class name.</summary>
public static class CoreScreenTemplates
{
    /// <summary>
    /// Register stores the card under this name and BuildPause asks for it by the same name, so
    /// both must keep using the constant.
    /// </summary>
    public const string OwnedPerkCardTemplate = "PauseView.OwnedPerk";

    /// <summary>The reward tile the run's views list their rewards with: the reward views' own.</summary>
    public const string RewardItemTemplate = RewardViewTemplates.RewardItemTemplate;

    /// <summary>
    /// Shared by the resume button, the abandon button and the container around the latter, which
    /// keeps the two buttons equal in size.
    /// </summary>
    private static readonly Vector2 WideButton = new(640f, UiTheme.ButtonHeight);

    public static void Register(TemplateRegistry templates)
    {
        templates.Register(nameof(PauseView), BuildPause);
        templates.Register(nameof(EndCoreGameView), BuildEnd);
        templates.Register(OwnedPerkCardTemplate, BuildPerkCard);
        // The run's end view lists its rewards as the menus' reward views do.
        RewardViewTemplates.Register(templates);
    }

    private static void BuildPause(SceneObject root)
    {
        var view = Screen<PauseView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 1420f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        var window = Layout(view);
        Translate(Title(window), "PauseView.Title");

        var perksRt = Rect("Perks", window, new Vector2(0.5f, 1f), null, new Vector2(800f, 620f), new Vector2(0f, -520f));
        Image(perksRt.SceneObject, "UI_PanelDark").RaycastTarget = false;
        Localised(Rect("Header", perksRt.SceneObject, new Vector2(0.5f, 1f), null, new Vector2(760f, 80f), new Vector2(0f, -50f)).SceneObject, "Label", "PauseView.Perks", UiTheme.BodySize, UiTheme.Body);
        // Stretched over the panel with 40 less width and 120 less height, then lowered by 50:
        // this leaves 110 free at the top for the header, 10 at the bottom and 20 at either side.
        var grid = Rect("Grid", perksRt.SceneObject, new Vector2(0f, 0f), new Vector2(1f, 1f), new Vector2(-40f, -120f), new Vector2(0f, -50f));
        var layout = grid.SceneObject.AddComponent<GridLayoutGroup>();
        // The grid area is 760 by 500. Four cells with three gaps take 4 × 180 + 3 × 12 = 756, and
        // two rows take 2 × 230 + 12 = 472, so eight perks fit; a larger cell or gap drops a
        // column.
        layout.CellSize = new Vector2(180f, 230f);
        layout.Spacing = new Vector2(12f, 12f);
        layout.ChildAlignment = TextAnchor.UpperCenter;
        view.ownedPerksParent = grid.SceneObject;
        // The view receives the template rather than finished cards, together with the parent to
        // put them under. The lookup needs a running engine host.
        view.ownedPerkTemplate = Engine.Hosting.EngineHost.Current.Templates.Get(OwnedPerkCardTemplate);

        var toggles = Rect("Settings", window, new Vector2(0.5f, 1f), null, new Vector2(800f, 180f), new Vector2(0f, -910f));
        SoundSwitch(toggles.SceneObject, "Music", ToggleType.Music, "Icon_Music", "Icon_MusicOff", -240f);
        SoundSwitch(toggles.SceneObject, "Sound", ToggleType.Sound, "Icon_Sound", "Icon_SoundOff", 0f);
        VibrationSwitch(toggles.SceneObject, 240f);

        var resume = Button(window, "ResumeButton", UiTheme.PositiveButton, new Vector2(0.5f, 0f), WideButton, new Vector2(0f, 140f), () => view.HideScreen());
        Translate(resume.Label, "PauseView.Resume");
        // The abandon button sits in a container of its own size, and the view is given the
        // container, so switching that object off hides the button with it.
        var exit = Rect("ExitToMainMenu", window, new Vector2(0.5f, 0f), null, WideButton, new Vector2(0f, 320f));
        var abandon = Button(exit.SceneObject, "AbandonButton", UiTheme.NegativeButton, new Vector2(0.5f), WideButton, Vector2.Zero, view.ExitClicked);
        Translate(abandon.Label, "PauseView.Abandon");
        view.exitToMainMenuContainer = exit.SceneObject;
    }

    /// <summary>
    /// Switch supplies the button and its two looks; this adds the component that owns the sound
    /// setting, gives it both looks and makes a tap call it.
    /// </summary>
    private static void SoundSwitch(SceneObject parent, string name, ToggleType type, string onIcon, string offIcon, float x)
    {
        var sw = Switch(parent, name, x, out var on, out var off, onIcon, offIcon);
        var toggle = sw.SceneObject.AddComponent<SoundsToggleButton>();
        toggle.toggle = type;
        toggle.onState = on;
        toggle.offState = off;
        sw.OnClick.AddListener(toggle.OnToggle);
    }

    private static void VibrationSwitch(SceneObject parent, float x)
    {
        var sw = Switch(parent, "Vibration", x, out var on, out var off, "Icon_Haptics", "Icon_Haptics");
        // Both states use the same icon, so the off one is greyed to tell them apart. The search
        // takes the first image under the off look, which is the icon because Switch adds it
        // before the lamp; swapping that order would tint the lamp instead.
        off.GetComponentInChildren<Image>()!.Color = new Color(120, 120, 130);
        var toggle = sw.SceneObject.AddComponent<VibrateToggleButton>();
        toggle.onState = on;
        toggle.offState = off;
        sw.OnClick.AddListener(toggle.OnToggle);
    }

    /// <summary>A round button showing one of two icons, with a small on/off lamp.</summary>
    private static Button Switch(SceneObject parent, string name, float x, out SceneObject on, out SceneObject off, string onIcon, string offIcon)
    {
        // The button helper is given an empty handler, and the next line clears the listeners. The
        // caller must add its own afterwards, as SoundSwitch and VibrationSwitch do, or a tap does
        // nothing.
        var (button, _) = Button(parent, name, UiTheme.NeutralButton, new Vector2(0.5f), new Vector2(170f, 170f), new Vector2(x, 0f), () => { });
        button.OnClick.RemoveAllListeners();
        // The on and off looks are stretched over the same button and both are left active here;
        // the callers pass them to a toggle component as its two states.
        on = Stretched("On", button.SceneObject).SceneObject;
        // Measured from the button's centre, the icon reaches from 66 down to -30 and the lamp
        // from -36 to -68, so they stay apart and inside the 170 square.
        Icon(on, "Icon", onIcon, new Vector2(96f, 96f), new Vector2(0f, 18f));
        Icon(on, "Lamp", "UI_Toggle_On", new Vector2(64f, 32f), new Vector2(0f, -52f));
        off = Stretched("Off", button.SceneObject).SceneObject;
        Icon(off, "Icon", offIcon, new Vector2(96f, 96f), new Vector2(0f, 18f));
        Icon(off, "Lamp", "UI_Toggle_Off", new Vector2(64f, 32f), new Vector2(0f, -52f));
        return button;
    }

    private static void BuildEnd(SceneObject root)
    {
        var view = Screen<EndCoreGameView>(root, popup: true, new Vector2(UiTheme.PopupWidth, 1460f));
        view.EnterTransition = TransitionType.ScaleLayout;
        view.ExitTransition = TransitionType.Fade;
        // The sound build's end-of-run clips.
        view.soundIdSuccess = "Victory";
        view.soundIdFail = "Defeat";
        var panel = view.Panel!;
        // The whole panel is the continue button: a tap on it calls the view's Clicked, and the
        // hint at the bottom is plain text with no handler.
        var tap = panel.AddComponent<Button>();
        tap.OnClick.AddListener(view.Clicked);
        var window = Layout(view);

        var banner = Rect("Banner", window, new Vector2(0.5f, 1f), null, new Vector2(820f, 300f), new Vector2(0f, -170f)).SceneObject;
        var victory = Stretched("Victory", banner).SceneObject;
        Icon(victory, "Star", "UI_Star", new Vector2(230f, 230f), Vector2.Zero);
        var defeat = Stretched("Defeat", banner).SceneObject;
        Icon(defeat, "Skull", "Icon_boss", new Vector2(230f, 230f), Vector2.Zero);
        // The binding sits on the banner, which stays active whichever picture is hidden. Unlike
        // BindActive, which passes one object for both cases, it gets two, so the star and the
        // skull swap places with IsVictory.
        var active = Bind<BindingSceneObjectActive>(banner, nameof(EndCoreGameView.IsVictory));
        active.activeOnTrue = victory;
        active.activeOnFalse = defeat;
        var title = Outlined(Rect("Title", window, new Vector2(0.5f, 1f), null, new Vector2(820f, 130f), new Vector2(0f, -380f)).SceneObject, "Label", "", 96f, Gold);
        // The binding goes on the front text that Outlined returns. The shadow copy has no binding
        // and relies on the ShadowFollower that Outlined attached.
        Bind<BindingTextField>(title.SceneObject, nameof(EndCoreGameView.Title));

        var wave = Rect("Wave", window, new Vector2(0.5f, 1f), null, new Vector2(820f, 200f), new Vector2(0f, -550f)).SceneObject;
        Image(wave, "UI_PanelDark").RaycastTarget = false;
        // Right-aligned so that the words end beside the number: the caption's box ends 130 right
        // of the centre and the number's begins at 150.
        Localised(Rect("Caption", wave, null, null, new Vector2(500f, 80f), new Vector2(-120f, 0f)).SceneObject, "Label", "Popup.EndCoreGame.WaveReached", UiTheme.BodySize, UiTheme.Body, TextAnchor.MiddleRight);
        var reached = Outlined(Rect("Number", wave, null, null, new Vector2(200f, 120f), new Vector2(250f, 0f)).SceneObject, "Label", "0", 90f, Color.White);
        Bind<BindingTextField>(reached.SceneObject, nameof(EndCoreGameView.WaveReached));
        // Created after the banner, whose upper right part it overlaps, so that it is drawn over
        // it.
        var best = Rect("NewBest", window, new Vector2(0.5f, 1f), null, new Vector2(330f, 90f), new Vector2(240f, -120f)).SceneObject;
        Image(best, UiTheme.NegativeButton).RaycastTarget = false;
        Localised(best, "Label", "Popup.EndCoreGame.NewBest", UiTheme.SmallSize, Color.White).Bold = true;
        // The window carries this binding, not the badge: hiding the badge would otherwise switch
        // off the object that has to show it again.
        BindActive(window, best, nameof(EndCoreGameView.IsNewBest));

        Localised(Rect("RewardsCaption", window, new Vector2(0.5f, 1f), null, new Vector2(820f, 70f), new Vector2(0f, -700f)).SceneObject, "Label", "Popup.EndCoreGame.Rewards", UiTheme.BodySize, UiTheme.Title);
        // Room for two rows; a run that drops more kinds of rewards than that draws its tiles smaller.
        var rewards = Rect("Rewards", window, new Vector2(0.5f, 1f), null, new Vector2(820f, 560f), new Vector2(0f, -1030f));
        view.rewardsPanel = RewardsGrid(window, rewards, TextAnchor.UpperCenter, named: true);
        // Has to follow RewardsGrid, because the grid component it looks up on this object is not
        // there before that call.
        rewards.SceneObject.AddComponent<GridFitToArea>().grid = rewards.SceneObject.GetComponent<GridLayoutGroup>();

        var hint = Localised(Rect("Tap", window, new Vector2(0.5f, 0f), null, new Vector2(820f, 80f), new Vector2(0f, 70f)).SceneObject, "Label", "Popup.EndCoreGame.TapToContinue", UiTheme.BodySize, UiTheme.Muted);
        var opening = window.AddComponent<TweenAnimation>();
        // The animation does not start by itself; the view gets it through openingAnimation. Once
        // started, it waits 0.5 seconds and fades for 0.5, so the hint is fully visible after one
        // second.
        opening.AutoPlay = false;
        // The tap only counts once the result has been seen: the hint fades in after the scale-in.
        opening.Create = _ => Tweens.To(() => 0f, v => hint.Color = new Color(UiTheme.Muted, v), 1f, 0.5f).From(0f).SetDelay(0.5f).SetUpdate(true);
        view.openingAnimation = opening;
    }

    /// <summary>An owned perk as the pause view lists it: the perk card class, with its icon and name.</summary>
    private static void BuildPerkCard(SceneObject root)
    {
        // The card component goes on the root because the icon and name bindings below look
        // upwards for the object that provides their properties.
        root.AddComponent<PerkSelectionItem>();
        Image(root, "UI_Slot").RaycastTarget = false;
        // The fallback sprite is what the card shows until the binding supplies the perk's own
        // image.
        PerkScreenTemplates.BindSprite(Icon(root, "Icon", "Perk_Fallback", new Vector2(130f, 130f), new Vector2(0f, 30f)), "Image");
        PerkScreenTemplates.BindText(Label(Rect("Name", root, new Vector2(0.5f, 0f), null, new Vector2(170f, 60f), new Vector2(0f, 40f)).SceneObject, "Text", "", 26f, UiTheme.Body), "PerkName");
    }
}
