using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Game.Bench.Drawing;

/// <summary>One sprite as a bare SpriteBatch loop draws it: everything <c>SpriteBatch.Draw</c> is given.</summary>
public readonly record struct SpriteCall(Texture2D Texture, Vector2 Position, Rectangle Source, Color Color, float Rotation, Vector2 Origin,
    Vector2 Scale, SpriteEffects Effects)
{
    public void Draw(SpriteBatch batch) => batch.Draw(Texture, Position, Source, Color, Rotation, Origin, Scale, Effects, 0f);
}
