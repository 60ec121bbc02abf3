using System.Globalization;
using Engine.Scenes;
using Engine.UI;
using Game.CoreGame.Agents;
using Game.CoreGame.UI;
using Game.Screens;
using Game.Screens.Prompts;
using Game.Tests.Screens;
using HaldenFramework.i18n;
using VeskFramework;
using VeskFramework.UI;
using VeskFramework.UI.Components;
using VeskUI;
using VeskUI.Views;
using Vesk.UI;

namespace Game.Tests.ui.text;

/// <summary>
/// Every label of every shipped screen, in every language, laid out by the real text layout: a text that
/// does not fit its rectangle (after wrapping and shrinking where the label allows), runs under a button
/// drawn over it or crosses another label, fails, naming the screen, the label, the language and the text. The screens are the ones the game registers templates
/// for, found by their classes, so a new screen is checked as soon as it is registered: as it first shows,
/// or in the states listed below for screens whose texts depend on how they are opened.
/// </summary>
public sealed class TextFitTests : IDisposable
{
    private readonly Engine.Assets.AssetCatalog previousCatalog = Engine.Assets.AssetCatalog.Shared;
    private readonly MenuWorld world;

    public TextFitTests()
    {
        // The shipped sprites (their sizes and regions, no pictures headless), so frames lie as the game lays them.
        Engine.Assets.AssetCatalog.Shared = new Engine.Assets.AssetCatalog(Path.Combine(AppContext.BaseDirectory, "content"));
        world = new MenuWorld();
    }

    public void Dispose()
    {
        world.Dispose();
        Engine.Assets.AssetCatalog.Shared = previousCatalog;
    }

    /// <summary>The ways a screen is set up before it shows, by its class; a screen not listed shows as it is.</summary>
    private static readonly Dictionary<string, (string State, Action<UIScreen> Setup)[]> States = new()
    {
        [nameof(ConfirmationView)] =
        [
            ("quit", s => ((ConfirmationView)s).Setup(UiText.Get("Popup.ExitGame.Title{Game}", "Wavebreak"), UiText.Get("Popup.ExitGame.Text{Game}", "Wavebreak"),
                UiText.Get("Button.Yes"), UiText.Get("Button.Cancel"), null, null)),
        ],
        // Each tab's rows are laid out when the tab first shows.
        [nameof(VeskUI.Views.TaskCenter.TaskCenterView)] =
        [
            ("as it opens", _ => { }),
            ("daily", s => ((VeskUI.Views.TaskCenter.TaskCenterView)s).OnClickDaily(true)),
            ("weekly", s => ((VeskUI.Views.TaskCenter.TaskCenterView)s).OnClickWeekly(true)),
            ("achievements", s => ((VeskUI.Views.TaskCenter.TaskCenterView)s).OnClickAchivements(true)),
        ],
        [nameof(NotificationView)] = [("connection error", s => ((NotificationView)s).SetupConnectionError("LoadingError", "origin"))],
        [nameof(ErrorPopup)] = [("error", s => ((ErrorPopup)s).Setup(UiText.Get("Error.Network"), null))],
        [nameof(Game.Screens.Common.RechargeEnergyView)] =
        [
            ("out of energy", s => ((Game.Screens.Common.RechargeEnergyView)s).Setup(true)),
            ("recharge", s => ((Game.Screens.Common.RechargeEnergyView)s).Setup(false)),
        ],
        [nameof(Game.Screens.Purchase.NotEnoughCurrencyView)] = Enum.GetValues<CurrencyType>()
            .Where(c => c is CurrencyType.Soft or CurrencyType.Hard or CurrencyType.Energy)
            .Select(c => (c.ToString(), (Action<UIScreen>)(s => ((Game.Screens.Purchase.NotEnoughCurrencyView)s).Setup(c)))).ToArray(),
        [nameof(UnlockFeatureView)] = [("first feature", s => ((UnlockFeatureView)s).Setup(S.GameData!.Features!.First(f => f.Id != null).Id!))],
        [nameof(VeskUI.Views.IdleRewards.IdleRewardsView)] =
        [
            ("nothing yet", s => IdleFor(s, 0)),
            ("away 5 h 10 min", s => IdleFor(s, (5 * 60 + 10) * 60_000L + 9_000)),
            ("maxed out", s => IdleFor(s, 30 * 3_600_000L)),
        ],
        [nameof(PerkSelectionView)] = Enum.GetValues<PerkSelectionSource>()
            .Where(p => p is not PerkSelectionSource.None and not PerkSelectionSource.Debug)
            .Select(p => (p.ToString(), (Action<UIScreen>)(s => ((PerkSelectionView)s).Setup(p)))).ToArray(),
    };

    private static void IdleFor(UIScreen screen, long away)
    {
        MenuWorld.Change(m => m.IdleRewardsModel.StartTime = VeskFramework.Utils.ModelTimeHelpers.GetTimeNow() - away);
        ((VeskUI.Views.IdleRewards.IdleRewardsView)screen).Setup();
    }

    /// <summary>The screen classes whose templates the game has registered by the time a player has played a run.</summary>
    private List<Type> ShippedScreens()
    {
        var ids = world.Host.Templates.Ids.ToHashSet(StringComparer.Ordinal);
        return typeof(MainMenuView).Assembly.GetTypes()
            .Where(t => typeof(UIScreen).IsAssignableFrom(t) && !t.IsAbstract && ids.Contains(t.Name))
            .OrderBy(t => t.Name, StringComparer.Ordinal).ToList();
    }

    /// <summary>The run's own screens, checked over a run; the others over the menu.</summary>
    private static bool IsRunScreen(Type screen) => screen.Namespace == typeof(PauseView).Namespace;

    [Fact]
    public void Every_label_of_every_shipped_screen_fits_in_every_language()
    {
        world.ToMenu();
        // Screens that show only in a state: a level's reward waiting to be collected.
        MenuWorld.Change(m => m.PlayerLevelModel.CanCollectRewardForLevels.Add(m.PlayerLevelModel.Level));
        var screens = ShippedScreens();
        Assert.Contains(typeof(MainMenuView), screens);
        Assert.Contains(typeof(PerkSelectionView), screens);
        var problems = new List<string>();
        CheckAll(screens.Where(s => !IsRunScreen(s)), problems);
        world.TapPlay();
        Assert.True(world.InRun);
        CheckAll(screens.Where(IsRunScreen), problems);
        CheckHud(problems);
        Assert.True(problems.Count == 0, problems.Distinct().Count() + " labels do not fit:\n" + string.Join("\n", problems.Distinct()));
    }

    private static IEnumerable<string> Languages() => ((Localization)S.Localization!).Languages.Select(l => l.Code);

    private void CheckAll(IEnumerable<Type> screens, List<string> problems)
    {
        var list = screens.ToList();
        foreach (var code in Languages())
        {
            ((Localization)S.Localization!).LoadLanguageOnDevice(code);
            foreach (var type in list)
            foreach (var (state, setup) in States.GetValueOrDefault(type.Name) ?? [("as it opens", _ => { })])
            {
                var screen = Show(type, setup, out string? failure);
                if (screen == null) problems.Add($"{type.Name} ({state}) [{code}]: the screen could not be shown: {failure}");
                else Check(type.Name + " (" + state + ")", screen.SceneObject, code, problems);
                CloseAbove();
            }
        }
    }

    /// <summary>The run's heads-up display, not a screen of the view manager, in every language.</summary>
    private void CheckHud(List<string> problems)
    {
        var hud = World.Current.FindFirst<Game.CoreGame.Hud.HudView>()!.SceneObject;
        foreach (var code in Languages())
        {
            ((Localization)S.Localization!).LoadLanguageOnDevice(code);
            Retranslate(hud);
            world.Host.Step(2);
            UiSystem.Current.UpdateLayout();
            Check("CoreHud", hud, code, problems);
        }
    }

    private static void Retranslate(SceneObject root)
    {
        foreach (var keyed in root.GetComponentsInChildren<VeskTranslateText>(includeInactive: true)) keyed.Translate();
        foreach (var keyed in root.GetComponentsInChildren<LocalizeTextfield>(includeInactive: true))
            if (keyed.HasTextSet && keyed.GetComponent<Text>() is { } text) text.Value = UiText.Get(keyed.textId);
    }

    /// <summary>The screen, set up and shown as the game shows it, its keyed labels in the loaded language.</summary>
    private UIScreen? Show(Type type, Action<UIScreen> setup, out string? failure)
    {
        failure = null;
        try
        {
            var screen = ViewManager.Instance!.GetScreen(type.Name)!;
            Retranslate(screen.SceneObject);
            setup(screen);
            // The bottom bar's tabs are rebuilt as they open, as the game opens them.
            if (!screen.IsScreenOpened()) (screen as IMetaTabScreen)?.RefreshUI();
            if (!screen.IsScreenOpened()) (screen as IShopScreen)?.RefreshUI();
            if (!screen.IsScreenOpened()) screen.ShowScreen(true);
            world.Host.Step(3);
            UiSystem.Current.UpdateLayout();
            return screen;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            failure = e.GetType().Name + ": " + e.Message;
            return null;
        }
    }

    /// <summary>Every screen opened above the menu (or, in a run, every screen) is closed.</summary>
    private void CloseAbove()
    {
        var views = ViewManager.Instance!;
        while (views.GetTopLevelView() is { } top && top is not MainMenuView) views.CloseTopLevelView();
        world.Host.Step();
    }

    private static void Check(string what, SceneObject root, string code, List<string> problems)
    {
        var drawOrder = DrawOrder(root);
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true))
        {
            string key = text.GetComponent<VeskTranslateText>()?.translationId ?? text.GetComponent<LocalizeTextfield>()?.textId ?? "";
            // Hidden labels count when they hold a text of the table: they show in some state of the screen.
            if (!text.SceneObject.ActiveInHierarchy && key.Length == 0) continue;
            if (text.PlainText.Trim().Length == 0) continue;
            var area = text.RectTransform.Rect.Size;
            // A label no layout has placed (a list item's template part) has no size to check.
            if (area.X <= 0f || area.Y <= 0f) continue;
            var layout = text.Layout;
            string where = string.Format(CultureInfo.InvariantCulture, "{0} / {1} [{2}]{3}: \"{4}\"",
                what, PathIn(root, text.SceneObject), code, key.Length > 0 ? " key " + key : "", text.PlainText.Replace("\n", " "));
            if (!layout.Fits || layout.Size.X > area.X + 1f || layout.Size.Y > area.Y + 1f)
                problems.Add(string.Format(CultureInfo.InvariantCulture, "{0} needs {1:0}x{2:0} at size {3:0}, has {4:0}x{5:0}",
                    where, layout.Size.X, layout.Size.Y, layout.FontSize, area.X, area.Y));
            else if (UnderButton(text, root, drawOrder, layout.Size) is { } under) problems.Add(where + " " + under);
            else if (OverText(text, root, layout.Size) is { } crossed) problems.Add(where + " " + crossed);
            // Under a clipping mask a text may run on past the screen on purpose: it scrolls into view (the credits).
            // A hidden label lies where a layout last left it, or nowhere yet: only a shown one has a place to judge.
            else if (text.SceneObject.ActiveInHierarchy && text.SceneObject.GetComponentInParent<RectMask2D>() == null && OffScreen(text, layout.Size) is { } cut)
                problems.Add(where + " is cut by the screen's edge by " + cut.ToString("0", CultureInfo.InvariantCulture));
            // Colours do not change with the language: one language is enough to find a label lost on its backdrop.
            else if (code == Languages().First() && Faint(text, root, drawOrder, layout.Size) is { } faint) problems.Add(where + " " + faint);
        }
    }

    /// <summary>
    /// How a shown label's colour stands against what lies under its middle, where the two are so close that the
    /// text all but vanishes (a contrast ratio under 1.4: white on a light frame, gold on cream), or null. A label
    /// with nothing opaque found under it is not judged, nor an outlined one (its dark copy is its backdrop).
    /// </summary>
    private static string? Faint(Text text, SceneObject root, Dictionary<SceneObject, int> drawOrder, Microsoft.Xna.Framework.Vector2 size)
    {
        if (!text.SceneObject.ActiveInHierarchy || text.SceneObject.Parent?.GetComponent<Game.Content.UI.ShadowFollower>() != null) return null;
        var (x0, y0, x1, y1) = Drawn(text, size);
        var centre = new Microsoft.Xna.Framework.Vector2((x0 + x1) / 2f, (y0 + y1) / 2f);
        if (LabelBackdrop.Under(text, centre, drawOrder, root) is not { } backdrop) return null;
        var c = text.Color.ToVector4() * text.Tint.ToVector4();
        if (c.W < 0.5f) return null;
        float ratio = LabelBackdrop.Contrast(new Microsoft.Xna.Framework.Vector3(c.X, c.Y, c.Z), backdrop);
        return ratio >= 1.4f ? null : string.Format(CultureInfo.InvariantCulture,
            "is hard to read: contrast {0:0.0} against its backdrop ({1:0}, {2:0}, {3:0})", ratio, backdrop.X * 255, backdrop.Y * 255, backdrop.Z * 255);
    }

    /// <summary>How far the drawn text reaches past its root canvas, or null inside.</summary>
    private static float? OffScreen(Text text, Microsoft.Xna.Framework.Vector2 size)
    {
        var canvas = text.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas;
        if (canvas == null) return null;
        var (x0, y0, x1, y1) = Drawn(text, size);
        var screen = canvas.RectTransform.WorldRect;
        float cut = MathF.Max(MathF.Max(screen.XMin - x0, x1 - screen.XMax), MathF.Max(screen.YMin - y0, y1 - screen.YMax));
        return cut > 1f ? cut : null;
    }

    /// <summary>The drawn text's bounds in the world, placed in its rect by its alignment.</summary>
    private static (float X0, float Y0, float X1, float Y1) Drawn(Text text, Microsoft.Xna.Framework.Vector2 size)
    {
        var r = text.RectTransform.Rect;
        int row = (int)text.Alignment / 3, column = (int)text.Alignment % 3;
        float x = column switch { 0 => r.X, 1 => r.X + (r.Width - size.X) / 2f, _ => r.XMax - size.X };
        float y = row switch { 0 => r.YMax - size.Y, 1 => r.Y + (r.Height - size.Y) / 2f, _ => r.Y };
        var a = text.RectTransform.TransformPoint(new Microsoft.Xna.Framework.Vector2(x, y));
        var b = text.RectTransform.TransformPoint(new Microsoft.Xna.Framework.Vector2(x + size.X, y + size.Y));
        return (MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    /// <summary>
    /// A button drawn over the text (a window's close cross, a tile's info button), or null. Not counted: a
    /// button that holds the text, one drawn before it (a tap catcher behind a window), one with nothing
    /// visible, one in the very place of a button that holds the text (the other of two that take turns),
    /// and the bars laid over a scrolling viewport, under which its content runs by design.
    /// </summary>
    private static string? UnderButton(Text text, SceneObject root, Dictionary<SceneObject, int> drawOrder, Microsoft.Xna.Framework.Vector2 size)
    {
        if (!text.SceneObject.ActiveInHierarchy) return null;
        var (x0, y0, x1, y1) = Drawn(text, size);
        var mask = text.SceneObject.GetComponentInParent<RectMask2D>();
        if (mask != null)
        {
            var m = mask.RectTransform.WorldRect;
            x0 = MathF.Max(x0, m.XMin); x1 = MathF.Min(x1, m.XMax); y0 = MathF.Max(y0, m.YMin); y1 = MathF.Min(y1, m.YMax);
            if (x1 - x0 < 3f || y1 - y0 < 3f) return null;
        }
        foreach (var button in root.GetComponentsInChildren<Button>())
        {
            var over = button.SceneObject;
            if (drawOrder[over] < drawOrder[text.SceneObject] || IsWithin(text.SceneObject, over)) continue;
            if (!over.GetComponentsInChildren<Image>().Any(i => i.Enabled && i.Color.A > 0)) continue;
            if (mask != null && over.GetComponentInParent<RectMask2D>() != mask) continue;
            var b = button.RectTransform.WorldRect;
            if (TakesTurnsWith(text.SceneObject, b)) continue;
            float wide = MathF.Min(x1, b.XMax) - MathF.Max(x0, b.XMin), high = MathF.Min(y1, b.YMax) - MathF.Max(y0, b.YMin);
            if (wide > 3f && high > 3f)
                return string.Format(CultureInfo.InvariantCulture, "runs under the button {0} by {1:0}x{2:0}", PathIn(root, over), wide, high);
        }
        return null;
    }

    /// <summary>
    /// Another label whose drawn text crosses this one's (a seal over a tile's name), or null. Not counted:
    /// a label's own shadow or outline (the same parent), labels in two places that take turns, labels in
    /// different scrolling viewports, and a label on an overlay laid over the other on purpose (a dimmer with
    /// its notice over a card).
    /// </summary>
    private static string? OverText(Text text, SceneObject root, Microsoft.Xna.Framework.Vector2 size)
    {
        if (!text.SceneObject.ActiveInHierarchy) return null;
        var (x0, y0, x1, y1) = Drawn(text, size);
        var mask = text.SceneObject.GetComponentInParent<RectMask2D>();
        foreach (var other in root.GetComponentsInChildren<Text>())
        {
            if (other == text || other.SceneObject.Parent == text.SceneObject.Parent || other.PlainText.Trim().Length == 0) continue;
            if (other.RectTransform.Rect.Size.X <= 0f || other.SceneObject.GetComponentInParent<RectMask2D>() != mask) continue;
            var (a0, b0, a1, b1) = Drawn(other, other.Layout.Size);
            float wide = MathF.Min(x1, a1) - MathF.Max(x0, a0), high = MathF.Min(y1, b1) - MathF.Max(y0, b0);
            if (wide <= 4f || high <= 4f) continue;
            if (TakesTurns(text.SceneObject, other.SceneObject) || OnOverlay(text.SceneObject, other) || OnOverlay(other.SceneObject, text)) continue;
            return string.Format(CultureInfo.InvariantCulture, "crosses the label {0} (\"{1}\") by {2:0}x{3:0}", PathIn(root, other.SceneObject), other.PlainText, wide, high);
        }
        return null;
    }

    /// <summary>Two labels under two different objects in the very same place: they show one at a time.</summary>
    private static bool TakesTurns(SceneObject a, SceneObject b)
    {
        for (var at = b.Parent; at != null; at = at.Parent)
            if (at.Transform is RectTransform rt && !IsWithin(a, at) && TakesTurnsWith(a, rt.WorldRect)) return true;
        return false;
    }

    /// <summary>Whether the label lies on an image of its own that covers the other label whole, below what the two share.</summary>
    private static bool OnOverlay(SceneObject label, Text other)
    {
        var (a0, b0, a1, b1) = Drawn(other, other.Layout.Size);
        for (var at = label.Parent; at != null && !IsWithin(other.SceneObject, at); at = at.Parent)
            if (at.GetComponent<Image>() is { Enabled: true } && at.Transform is RectTransform rt && rt.WorldRect is var r
                && r.XMin <= a0 && r.XMax >= a1 && r.YMin <= b0 && r.YMax >= b1)
                return true;
        return false;
    }

    private static bool IsWithin(SceneObject o, SceneObject ancestor)
    {
        for (var at = o; at != null; at = at.Parent)
            if (at == ancestor) return true;
        return false;
    }

    private static bool TakesTurnsWith(SceneObject text, Rect other)
    {
        for (var at = text.Parent; at != null; at = at.Parent)
            if (at.Transform is RectTransform rt && rt.WorldRect is var r
                && MathF.Abs(r.X - other.X) < 2f && MathF.Abs(r.Y - other.Y) < 2f && MathF.Abs(r.Width - other.Width) < 2f)
                return true;
        return false;
    }

    /// <summary>Each object's place in the order the screen draws them (a depth-first walk).</summary>
    private static Dictionary<SceneObject, int> DrawOrder(SceneObject root)
    {
        var order = new Dictionary<SceneObject, int>();
        void Walk(SceneObject o)
        {
            order[o] = order.Count;
            foreach (var child in o.Children) Walk(child);
        }
        Walk(root);
        return order;
    }

    private static string PathIn(SceneObject root, SceneObject o)
    {
        var names = new List<string>();
        for (var at = o; at != null && at != root; at = at.Parent) names.Add(at.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
