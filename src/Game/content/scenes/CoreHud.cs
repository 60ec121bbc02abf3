using VeskFramework.Utils.AssetRepository;
using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Engine.UI.EventSystems;
using Game.Content.UI;
using Game.CoreGame.Hud;
using Game.CoreGame.Visuals;
using HaldenFramework.Audio;
using HaldenFramework.i18n;
using HaldenFramework.i18n.Providers;
using HaldenFramework.i18n.Readers;
using HaldenFramework.Utils.PlayerPreferences;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework.UI.Bindings;
using VeskFramework.Utils;
using VeskUI;
using static Game.Content.UI.CoreUi;
using static Game.Content.UI.UiBuilder;

namespace Game.Content.Scenes;

/// <summary>
/// The run's screen canvas: the drag surface, the heads-up display (pause button, wave counter, timer,
/// coins, experience and boss bars), the red edges, the tough-enemy warning and the first run's tutorial.
/// A run scene opened on its own also gets what the menus' scene would give it: an event system, the pause
/// service, the audio manager, the packaged texts and a view manager for the pause and end views.
/// </summary>
public static partial class CoreHud
{
    public const string CanvasName = "CoreHudCanvas";
    private const float TopInset = 40f;

    /// <summary>How far down from the layout's top the display's top band reaches: the bars under the counters, and a little air.</summary>
    private const float TopBandBottom = BarsFromTop + BarHeight / 2f + 12f;
    private const float BarsFromTop = 300f + TopInset;
    private const float BarHeight = 64f;

    public static void Build(Scene scene)
    {
        if (World.Current.FindFirst<HudView>(includeInactive: true) != null) return;
        CoreScreenTemplates.Register(EngineHost.Current.Templates);
        EnsureMenusServices();

        var canvasObj = SceneObject.Create<RectTransform>(CanvasName);
        // Level with the menus' screens canvas: above its backdrop, below every screen the view manager opens.
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.SortingOrder = 0;
        // The run keeps what must be seen out of the band the display covers. The canvas matches the
        // layout box's width, so the box is the reference width over the layout's aspect high.
        if (World.Current.FindFirst<Game.CoreGame.Run.CameraController>() is { } camera)
            camera.HudTopShare = TopBandBottom / (canvas.ReferenceResolution.X / Engine.Rendering.ViewportFit.DefaultAspect);
        var hud = canvasObj.AddComponent<HudView>();

        var surfaceRt = Stretched("InputSurface", canvasObj);
        Image(surfaceRt.SceneObject, null, Color.Transparent).RaycastTarget = true;
        surfaceRt.SceneObject.AddComponent<InputSurface>();
        DebugOverlayImage(canvasObj);

        RedEdges(canvasObj);
        var top = Rect("Top", canvasObj, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 330f), new Vector2(0f, -165f - TopInset));
        PauseButton(top.SceneObject, hud);
        WaveCounterWidget(top.SceneObject);
        TimerAndCoins(top.SceneObject);
        hud.XpBar = ExperienceBar(canvasObj);
        hud.BossHealthBar = BossBar(canvasObj);
        Warning(canvasObj);
        Tutorial(canvasObj);
        TouchControls(canvasObj);
        // The level editor's captures show the level alone.
        foreach (var part in new[] { top.SceneObject, hud.XpBar.SceneObject, hud.BossHealthBar.SceneObject })
            part.AddComponent<DisableInCaptureMode>();
    }

    private static void EnsureMenusServices()
    {
        if (World.Current.FindFirst<EventSystem>() == null) new SceneObject("EventSystem").AddComponent<EventSystem>();
        if (ServiceLocator.Get<PauseService>() == null)
        {
            var pause = new SceneObject("PauseService").AddComponent<PauseService>();
            ServiceLocator.Register(() => pause, typeof(PauseService), true);
        }
        if (ServiceLocator.Get<AudioManager>() == null)
        {
            var audio = new SceneObject("AudioManager").AddComponent<AudioManager>();
            ServiceLocator.Register(() => audio, typeof(AudioManager), true);
            audio.Init();
        }
        if (ServiceLocator.Get<AssetRepositoryManager>() == null)
        {
            var assets = new SceneObject("AssetRepositoryManager").AddComponent<AssetRepositoryManager>();
            assets.Initialize();
            ServiceLocator.Register(() => assets, typeof(AssetRepositoryManager), true);
        }
        if (ServiceLocator.Get<ILocalization>() == null) RegisterPackagedTexts();
        if (ViewManager.Instance == null && World.Current.FindFirst<ViewManager>(includeInactive: true) == null)
        {
            var canvas = SceneObject.Create<RectTransform>("CoreScreensCanvas");
            canvas.AddComponent<Canvas>().SortingOrder = 1;
            Stretched("ViewManager", canvas).SceneObject.AddComponent<ViewManager>();
        }
    }

    /// <summary>The packaged texts in the stored or device language, kept in memory only.</summary>
    private static void RegisterPackagedTexts()
    {
        try
        {
            var texts = new Localization(new LocalizationProviderResources("", "po"), new LocalizationReaderPo(), new ConcurrentPlayerPrefs(true));
            texts.InitializeWithLocalData();
            ServiceLocator.Register<ILocalization>(() => texts, true);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException or FormatException)
        {
            EngineLog.Warning("CoreHud: no packaged texts, the run shows text ids: " + e.Message);
        }
    }

    /// <summary>Over the play field, under the display; hidden until something shows pixels on it, and never in the way of a drag.</summary>
    private static void DebugOverlayImage(SceneObject canvas)
    {
        var overlay = Stretched("DebugOverlay", canvas).SceneObject;
        overlay.AddComponent<RawImage>().RaycastTarget = false;
        overlay.AddComponent<DebugOverlay>();
    }

    private static void PauseButton(SceneObject top, HudView hud)
    {
        var (button, _) = Button(top, "PauseButton", "UI_Button_Blue", new Vector2(0f, 1f), new Vector2(150f, 150f), new Vector2(110f, -90f), hud.OpenPauseView);
        Icon(button.SceneObject, "Icon", "Icon_Pause", new Vector2(90f, 90f), new Vector2(0f, 4f));
    }

    private static void WaveCounterWidget(SceneObject top)
    {
        var rt = Rect("WaveCounter", top, new Vector2(0.5f, 1f), null, new Vector2(330f, 130f), new Vector2(0f, -90f));
        var counter = rt.SceneObject.AddComponent<WaveCounter>();
        var pill = Stretched("Pill", rt.SceneObject).SceneObject;
        Image(pill, "UI_PanelDark").RaycastTarget = false;
        BindActive(rt.SceneObject, pill, nameof(WaveCounter.HasWaves));
        counter.currentlyShownItem = WaveItem(pill, "Current", Vector2.Zero, 64f);
        WaveStripItems(counter);
    }

    /// <summary>An icon and "n/total", bound to its own item.</summary>
    private static WaveCounterItem WaveItem(SceneObject parent, string name, Vector2 position, float textSize)
    {
        var rt = Rect(name, parent, null, null, new Vector2(300f, 120f), position);
        var item = rt.SceneObject.AddComponent<WaveCounterItem>();
        var icon = Icon(rt.SceneObject, "Icon", "Icon_EnemiesLeft", new Vector2(84f, 84f), new Vector2(-92f, 0f));
        Bind<BindingSprite>(icon.SceneObject, nameof(WaveCounterItem.Icon)).hideIfNull = false;
        var textRt = Rect("Count", rt.SceneObject, null, null, new Vector2(190f, 110f), new Vector2(46f, 0f));
        var text = Outlined(textRt.SceneObject, "Label", "", textSize, Color.White);
        Bind<BindingTextField>(text.SceneObject, nameof(WaveCounterItem.WaveSlashTotalString));
        return item;
    }

    private static void TimerAndCoins(SceneObject top)
    {
        var timerRt = Rect("RunTimer", top, new Vector2(1f, 1f), null, new Vector2(240f, 80f), new Vector2(-150f, -55f));
        timerRt.SceneObject.AddComponent<RunTimer>();
        Icon(timerRt.SceneObject, "Clock", "UI_Ring", new Vector2(48f, 48f), new Vector2(-90f, 0f));
        var time = Outlined(Rect("Time", timerRt.SceneObject, null, null, new Vector2(170f, 80f), new Vector2(30f, 0f)).SceneObject, "Label", "0:00", 50f, Color.White, TextAnchor.MiddleLeft);
        Bind<BindingTextField>(time.SceneObject, nameof(RunTimer.RunTime));

        var coinsRt = Rect("CoinsCounter", top, new Vector2(1f, 1f), null, new Vector2(240f, 80f), new Vector2(-150f, -135f));
        coinsRt.SceneObject.AddComponent<CoinsCounter>();
        Icon(coinsRt.SceneObject, "Coin", "Icon_Soft", new Vector2(64f, 64f), new Vector2(-90f, 0f));
        var coins = Outlined(Rect("Amount", coinsRt.SceneObject, null, null, new Vector2(170f, 80f), new Vector2(30f, 0f)).SceneObject, "Label", "0", 50f, Gold, TextAnchor.MiddleLeft);
        Bind<BindingTextField>(coins.SceneObject, nameof(CoinsCounter.Coins));
    }

    private static XpBar ExperienceBar(SceneObject canvas)
    {
        var (bar, visual) = TopBar<XpBar>(canvas, "UI_Bar_FillXp");
        var level = Outlined(Rect("Level", visual, new Vector2(0f, 0.5f), null, new Vector2(200f, 70f), new Vector2(110f, 0f)).SceneObject, "Label", "Lv. 1", 44f, Color.White);
        Bind<BindingTextField>(level.SceneObject, nameof(XpBar.LevelText));
        bar.flyTarget = (RectTransform)bar.Transform;
        return bar;
    }

    private static BossHealthBar BossBar(SceneObject canvas)
    {
        var (bar, visual) = TopBar<BossHealthBar>(canvas, "UI_Bar_FillRed");
        Icon(visual, "Skull", "Icon_boss", new Vector2(96f, 96f), new Vector2(10f, 0f), new Vector2(0f, 0.5f));
        var info = Outlined(Rect("Info", visual, new Vector2(1f, 0.5f), null, new Vector2(160f, 70f), new Vector2(-90f, 0f)).SceneObject, "Label", "", 44f, Color.White);
        Bind<BindingTextField>(info.SceneObject, nameof(BossHealthBar.InfoText));
        visual.SetActive(false);
        return bar;
    }

    /// <summary>A bar across the top under the counters, shown while its provider's IsActive reads true.</summary>
    private static (T Bar, SceneObject Visual) TopBar<T>(SceneObject canvas, string fillSprite) where T : BindingProvider, new()
    {
        var rt = Rect(typeof(T).Name, canvas, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(-120f, BarHeight), new Vector2(0f, -BarsFromTop));
        var bar = rt.SceneObject.AddComponent<T>();
        var visual = Stretched("Visual", rt.SceneObject).SceneObject;
        BindActive(rt.SceneObject, visual, "IsActive");
        Bar(visual, fillSprite, "Progress");
        return (bar, visual);
    }
}
