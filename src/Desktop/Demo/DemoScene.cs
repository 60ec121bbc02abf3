/*
 * Registers a builder that fills the scene with five DemoSprite objects, which then move
 * themselves in Update.
 */
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Desktop.Demo;

/// <summary>A scene of a few moving squares, shown until the game's own start-up takes over.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var colors = new[] { Color.OrangeRed, Color.Gold, Color.LimeGreen, Color.DeepSkyBlue, Color.MediumOrchid };
        for (int i = 0; i < colors.Length; i++)
        {
            var o = new SceneObject("Sprite" + i);
            var s = o.AddComponent<DemoSprite>();
            s.Color = colors[i];
            s.Size = 1.2f + i * 0.3f;
            // Shifts the time each square's path is computed from, so they do not move in step.
            s.Phase = i * 1.3f;
            // Rows at y -6, -3, 0, 3 and 6.
            s.Centre = new Vector2(0f, -6f + i * 3f);
        }
    }
}
