using Engine.Scenes;
using Game.Content.UI;
using Vesk;

namespace Game.Content.Scenes;

/// <summary>The first scene: a dark screen and the boot object that loads the start-up scene.</summary>
public static class BootScene
{
    public static void Build(Scene scene)
    {
        var canvas = UiBuild.Canvas("BootCanvas", 0);
        UiBuild.Full("Background", canvas, UiBuild.Background);
        new SceneObject("Boot").AddComponent<Boot>();
    }
}
