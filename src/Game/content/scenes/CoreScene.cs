using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Engine.Hosting;
using Microsoft.Xna.Framework;
using Vesk.UI;

namespace Game.Content.Scenes;

/// <summary>The run scene, loaded over the menus; the run itself comes with the core game's work.</summary>
public static class CoreScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiBuild.Canvas("CoreCanvas", 10);
        CoreRunScene.Build(scene);
        CoreHud.Build(scene);
        var band = UiBuild.Band("Title", canvas, 800f, 200f);
        UiBuild.Label(band.SceneObject, "Run (placeholder)", 90f, TextAnchor.MiddleCenter, UiBuild.Accent);
        var back = UiBuild.Band("BackButton", canvas, 1500f, 170f, 240f);
        back.SceneObject.AddComponent<Image>().Color = new Color(200, 120, 60);
        back.SceneObject.AddComponent<Button>().OnClick.AddListener(PlaceholderRun.Leave);
        LevelTemplates.Register(EngineHost.Current.Templates);
        new SceneObject("CoreGameLoader").AddComponent<Game.CoreGame.CoreGameLoader>();
        UiBuild.Label(back.SceneObject, "<b>Back to menu</b>", 64f);
    }
}
