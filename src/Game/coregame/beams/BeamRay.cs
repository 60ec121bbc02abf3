using Engine.Rendering;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Beams;

/// <summary>
/// The drawn ray of a beam: a glow and a core line from the object's origin one unit up its y axis, so
/// the beam's drawn length is the object's y scale.
/// </summary>
public class BeamRay : Component
{
    public float coreWidth = 0.12f;
    public float glowWidth = 0.4f;
    public Color coreColor = Color.White;
    public Color glowColor = new(90, 200, 255, 160);
    public int sortingOrder;

    protected override void Awake()
    {
        Line("Glow", glowWidth, glowColor, sortingOrder);
        Line("Core", coreWidth, coreColor, sortingOrder + 1);
    }

    private void Line(string name, float width, Color color, int order)
    {
        var o = new SceneObject(name, SceneObject) { Layer = SceneObject.Layer };
        var line = o.AddComponent<LineRenderer2D>();
        line.UseWorldSpace = false;
        line.Points.Add(Vector2.Zero);
        line.Points.Add(Vector2.UnitY);
        line.StartWidth = line.EndWidth = width;
        line.StartColor = line.EndColor = color;
        line.Material = SpriteMaterial.Additive;
        line.SortingOrder = order;
    }
}
