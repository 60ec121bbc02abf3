using Engine.UI;
using Engine.UI.Immediate;
using VeskFramework.Utils;
using HaldenFramework.DebugTools;
using HaldenFramework.Utils.Helpers;
using Microsoft.Xna.Framework;
using VeskFramework;

namespace HaldenFramework.Utils;

/// <summary>
/// The frame rate centred at the top of the screen. The start-up always creates it; its text shows only
/// where the environment's ShowFps feature is on, read once when it starts.
/// </summary>
public sealed class FpsCounter : ImmediateGuiBehaviour
{
    public const string ObjectName = "FpsCounter";

    /// <summary>When set, nothing is drawn.</summary>
    public static bool HideCounter;

    public GuiStyle? guiStyle;
    public IFpsCalculator? fpsCalculator;
    public bool showFps;

    public override string GuiName => ObjectName;
    public override int GuiDepth => 10;

    public static FpsCounter Create()
    {
        var counter = PersistentSceneObject.Create<FpsCounter>(ObjectName, destroyOnReload: true);
        counter.SceneObject.AddComponent<DetailedFpsCalculator>();
        counter.Init();
        return counter;
    }

    public void Init()
    {
        showFps = true;
        if (S.EnvironmentConfigurationManager?.ActiveConfiguration is { } environment)
            showFps = FeatureSwitch.IsDebugFeatureEnabled(environment.DebugFeatures.ShowFps);
        fpsCalculator = GetComponent<IFpsCalculator>();
        fpsCalculator?.Init();
        guiStyle = new GuiStyle
        {
            FontSize = 16,
            Background = new Color(0.1f, 0.1f, 0.1f, showFps ? 1f : 0f),
            TextColor = showFps ? Color.White : Color.Transparent,
            Alignment = TextAnchor.MiddleCenter,
        };
    }

    public override void OnGui(ImmediateGui gui)
    {
        if (HideCounter || fpsCalculator == null || guiStyle == null) return;
        // Without the feature nothing shows, and the text is not worked out: a player's frame makes no garbage for it.
        if (!showFps) return;
        int width = fpsCalculator.GuiWidth;
        var screen = gui.Screen;
        string text = fpsCalculator.GetFpsString();
        gui.Label(new Rect(screen.X + (int)screen.Width / 2 - width / 2, screen.Y, width, 20), text, guiStyle);
    }
}
