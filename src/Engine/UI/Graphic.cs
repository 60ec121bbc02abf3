using Engine.Scenes;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework;

namespace Engine.UI;

/// <summary>Something drawn in a canvas rect: a colour, and whether it catches pointers.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    /// <summary>Whether a pointer over this graphic hits it (and so stops at it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => Transform as RectTransform
        ?? throw new InvalidOperationException($"'{Name}' needs an object made with SceneObject.Create<RectTransform>.");

    public Canvas? Canvas => SceneObject.GetComponentInParent<Canvas>();

    /// <summary>Draws into the given screen rect (window pixels, y down) with the group alpha applied.</summary>
    protected internal abstract void Draw(IUiRenderer renderer, Rect screenRect, float alpha);

    /// <summary>A state tint multiplied into the colour when drawing (controls set it; the colour stays the author's).</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Colour times tint, its alpha times the group alpha; straight (not premultiplied) alpha.</summary>
    protected Color DrawColor(float alpha)
    {
        var c = Tint == Color.White ? Color : new Color(Color.ToVector4() * Tint.ToVector4());
        return alpha >= 1f ? c : new Color(c.R, c.G, c.B, (byte)MathF.Round(c.A * Math.Clamp(alpha, 0f, 1f)));
    }

    protected internal override void Awake() => _ = RectTransform;
}
