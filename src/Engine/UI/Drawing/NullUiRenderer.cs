/*
 * Stands in for a real renderer by recording calls instead of touching a graphics device. Begin
 * resets the quad and text records, so after a frame they describe that frame alone.
 */
using Engine.Rendering;
using Engine.UI.Typography;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.UI.Drawing;

/// <summary>Draws nothing; counts calls so headless tests can see what would have been drawn.</summary>
public sealed class NullUiRenderer : IUiRenderer
{
    public int Quads { get; private set; }
    public int TextRuns { get; private set; }
    /// <summary>
    /// Begin does not reset this, so a push without its pop still shows in later frames.
    /// </summary>
    public int ClipDepth { get; private set; }
    public List<string> DrawnTexts { get; } = new();

    public void Begin(Rectangle viewport) { Quads = 0; TextRuns = 0; DrawnTexts.Clear(); }
    public void DrawSprite(Sprite? sprite, Rect destination, Rect? source, Color color) => Quads++;
    public void DrawTexture(Texture2D? texture, Rect destination, Rect uv, Color color, bool pointFiltering = false) => Quads++;
    public void DrawFan(Sprite? sprite, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color) => Quads++;

    public void DrawText(TextLayout layout, Vector2 origin, float alpha)
    {
        // Counts runs, not texts: a layout of three runs adds 3 here but one entry to DrawnTexts.
        TextRuns += layout.Runs.Count;
        DrawnTexts.Add(layout.PlainText);
    }

    public void PushClip(Rectangle clip) => ClipDepth++;
    public void PopClip() => ClipDepth--;
    public void End() { }
}
