using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Engine.Rendering;

/// <summary>
/// White copies of textures that keep only the alpha, made once per texture: tinted, they draw a
/// sprite's shape in one flat colour without a custom shader.
/// </summary>
public sealed class SilhouetteCache : IDisposable
{
    private readonly Dictionary<Texture2D, Texture2D> _white = new();

    public Texture2D For(Texture2D texture)
    {
        if (_white.TryGetValue(texture, out var white) && !white.IsDisposed) return white;
        var data = new Color[texture.Width * texture.Height];
        texture.GetData(data);
        // Textures are premultiplied, so white at alpha a is (a, a, a, a).
        for (int i = 0; i < data.Length; i++)
        {
            byte a = data[i].A;
            data[i] = new Color(a, a, a, a);
        }
        white = new Texture2D(texture.GraphicsDevice, texture.Width, texture.Height);
        white.SetData(data);
        _white[texture] = white;
        return white;
    }

    public void Dispose()
    {
        foreach (var t in _white.Values) t.Dispose();
        _white.Clear();
    }
}
