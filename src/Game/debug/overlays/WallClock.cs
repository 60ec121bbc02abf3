using System.Globalization;
using Engine.UI;
using Engine.UI.Immediate;
using Engine.Scenes;
using HaldenFramework.DebugTools;
using Microsoft.Xna.Framework;
using VeskFramework;

namespace HaldenFramework.Utils;

/// <summary>The game clock's local date and time at the bottom of the screen, debug time shifts included.</summary>
public sealed class WallClock : ImmediateGuiBehaviour
{
    public const string ObjectName = "WallClock";

    public GuiStyle? guiStyle;

    private long _shownSecond = long.MinValue;
    private string _shown = "";

    public override string GuiName => ObjectName;
    public override int GuiDepth => 10;

    /// <summary>Shows the clock, or removes the one shown.</summary>
    public static void Toggle()
    {
        var existing = World.Current.FindFirst<WallClock>(includeInactive: true);
        if (existing != null)
        {
            World.Current.Destroy(existing.SceneObject);
            return;
        }
        PersistentSceneObject.Create<WallClock>(ObjectName, destroyOnReload: true).Init();
    }

    public void Init() => guiStyle = new GuiStyle
    {
        FontSize = 16,
        Background = new Color(0.1f, 0.1f, 0.1f, 1f),
        TextColor = Color.White,
        Alignment = TextAnchor.MiddleCenter,
    };

    /// <summary>The sortable form, 2024-03-01T14:05:09.</summary>
    public static string Text(DateTime local) => local.ToString("s", CultureInfo.InvariantCulture);

    public override void OnGui(ImmediateGui gui)
    {
        if (guiStyle == null || S.TimeService is not { } time) return;
        var screen = gui.Screen;
        var now = time.GetLocalDateTime();
        // The text changes once a second; it is made only then.
        long second = now.Ticks / TimeSpan.TicksPerSecond;
        if (second != _shownSecond)
        {
            _shownSecond = second;
            _shown = Text(now);
        }
        gui.Label(new Rect(screen.X + (int)screen.Width / 2 - 100, screen.YMax - 20, 200, 20), _shown, guiStyle);
    }
}
