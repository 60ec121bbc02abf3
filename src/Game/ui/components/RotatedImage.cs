using Engine.Rendering;
using Engine.UI;
using Engine.UI.Drawing;
using Microsoft.Xna.Framework;

namespace VeskFramework.UI.Components;

/// <summary>
/// A sprite drawn on its rect as the rect is turned: the corners follow the transform's rotation, so a
/// wheel's slices and a pointing arrow turn with their objects (a plain image stays upright).
/// </summary>
public sealed class RotatedImage : Graphic
{
    private static readonly Vector2[] Uvs = { new(0f, 1f), new(0f, 0f), new(1f, 0f), new(1f, 1f) };
    private readonly Vector2[] corners = new Vector2[4];

    public Sprite? Sprite { get; set; }

    protected override void Draw(IUiRenderer renderer, Rect screenRect, float alpha)
    {
        RectTransform.GetWorldCorners(corners);
        var ui = UiSystem.Current;
        Span<Vector2> points = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++) points[i] = ui.WorldToWindow(corners[i]);
        renderer.DrawFan(Sprite, points, Uvs, DrawColor(alpha));
    }
}
