namespace Common;

/// <summary>A rectangle by its left edge x, bottom edge y, width and height.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;
    public float yMax => y + height;
}
