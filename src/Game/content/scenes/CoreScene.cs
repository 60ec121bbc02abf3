using Engine.Hosting;
using Engine.Scenes;
using Engine.UI;
using Game.Content.Templates;
using Game.Content.UI;
using Game.CoreGame;
using Microsoft.Xna.Framework;
using Vesk.UI;
using VeskFramework;
using VeskFramework.Utils;

namespace Game.Content.Scenes;

/// <summary>
/// The run scene, loaded over the menus: the run's templates, the loop with its camera and the world's
/// background, the level of the run model with its waves, the run's screens, and in development builds a
/// shortcut back to the menu.
/// The player comes from the loadout when the loop starts.
/// </summary>
public static class CoreScene
{
    public static void Build(Scene scene)
    {
        var templates = EngineHost.Current.Templates;
        RunTemplates.Register(templates);
        LevelTemplates.Register(templates);
        PerkScreenTemplates.Register(templates);
        SpinnerScreenTemplates.Register(templates);
        CoreRunScene.BuildLoop(WorldOf(C.CoreGameModel?.LevelData?.Id ?? 1));
        new SceneObject("CoreGameLoader").AddComponent<CoreGameLoader>();
        Game.CoreGame.Visuals.CoreGameFloatingTexts.Create(templates);
        CoreHud.Build(scene);
        BuildBackButton();
    }

    /// <summary>The world a story level lies in, from the worlds' level counts; the first world when the data has none.</summary>
    public static int WorldOf(int level)
    {
        var worlds = S.GameData?.WorldDatas;
        if (worlds == null || worlds.Count == 0) return 1;
        int first = 1;
        foreach (var world in worlds.OrderBy(w => w.World))
        {
            if (level < first + world.NumberLevels) return Math.Max(1, world.BgWorldId);
            first += world.NumberLevels;
        }
        return Math.Max(1, worlds.OrderBy(w => w.World).Last().BgWorldId);
    }

    private static void BuildBackButton()
    {
        // A development shortcut: players leave a run only through its end view or the pause view's abandon.
        var features = S.EnvironmentConfigurationManager?.ActiveConfiguration?.DebugFeatures;
        if (features == null || !FeatureSwitch.IsDebugFeatureEnabled(features.MenuDebugButtons)) return;
        // Level with the heads-up display, under every screen: a perk choice or the pause view covers it.
        var canvas = UiBuild.Canvas("CoreCanvas", 0);
        // Bottom left, clear of the heads-up display along the top.
        var back = UiBuild.Rect("BackButton", canvas, new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(300f, 110f), new Vector2(180f, 90f));
        UiBuilder.Image(back.SceneObject, UiTheme.NeutralButton);
        back.SceneObject.AddComponent<Button>().OnClick.AddListener(PlaceholderRun.Leave);
        UiBuild.Label(back.SceneObject, "<b>Back to menu</b>", 40f);
    }
}
