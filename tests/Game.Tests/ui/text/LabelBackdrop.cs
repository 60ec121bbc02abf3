using System.Text.Json;
using Engine.Scenes;
using Engine.UI;
using Microsoft.Xna.Framework;

namespace Game.Tests.ui.text;

/// <summary>
/// The colour a label is read against: the images drawn before it under the middle of its text, laid over one
/// another with their alpha, each as the mean of its sprite's opaque pixels (a sliced frame's middle) times its
/// colour. The sprites' pixels come from the shipped atlases, read once.
/// </summary>
internal static class LabelBackdrop
{
    private static readonly Lazy<Dictionary<string, Vector4>> SpriteMeans = new(ReadAtlases);

    /// <summary>The backdrop's colour, or null where nothing opaque enough lies under the label.</summary>
    public static Vector3? Under(Text text, Vector2 centre, Dictionary<SceneObject, int> drawOrder, SceneObject root)
    {
        int order = drawOrder[text.SceneObject];
        var under = root.GetComponentsInChildren<Image>()
            .Where(i => i.Enabled && i.SceneObject.ActiveInHierarchy && drawOrder[i.SceneObject] < order
                && i.RectTransform.WorldRect.Contains(centre) && !(i.Type == ImageType.Filled && i.FillAmount < 1f))
            .OrderByDescending(i => drawOrder[i.SceneObject]);
        var colour = Vector3.Zero;
        float left = 1f;
        foreach (var image in under)
        {
            var mean = image.Sprite == null ? Vector4.One : SpriteMeans.Value.GetValueOrDefault(image.Sprite.Name, new Vector4(-1f));
            if (mean.X < 0f) return null;
            var tint = image.Color.ToVector4() * image.Tint.ToVector4();
            float a = mean.W * tint.W;
            colour += left * a * new Vector3(mean.X * tint.X, mean.Y * tint.Y, mean.Z * tint.Z);
            left *= 1f - a;
            if (left < 0.1f) return colour / (1f - left);
        }
        return null;
    }

    /// <summary>The contrast ratio of two colours (1 to 21), from their relative luminance.</summary>
    public static float Contrast(Vector3 a, Vector3 b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Vector3 c) => 0.2126f * Linear(c.X) + 0.7152f * Linear(c.Y) + 0.0722f * Linear(c.Z);

    private static float Linear(float v) => v <= 0.03928f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);

    private static Dictionary<string, Vector4> ReadAtlases()
    {
        var means = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        string folder = Path.Combine(AppContext.BaseDirectory, "content", "sprites");
        foreach (string json in Directory.GetFiles(folder, "*.json"))
        {
            string png = Path.ChangeExtension(json, ".png");
            if (!File.Exists(png)) continue;
            using var doc = JsonDocument.Parse(File.ReadAllBytes(json));
            if (!doc.RootElement.TryGetProperty("sprites", out var sprites)) continue;
            var image = StbImageSharp.ImageResult.FromMemory(File.ReadAllBytes(png), StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            foreach (var s in sprites.EnumerateArray())
            {
                int x = s.GetProperty("x").GetInt32(), y = s.GetProperty("y").GetInt32(), w = s.GetProperty("w").GetInt32(), h = s.GetProperty("h").GetInt32();
                int[] border = s.TryGetProperty("border", out var b) ? b.EnumerateArray().Select(e => e.GetInt32()).ToArray() : [0, 0, 0, 0];
                // A sliced frame's middle is what fills a label's area; its corners are its rim.
                int x0 = x + border[0], x1 = x + w - border[2], y0 = y + border[3], y1 = y + h - border[1];
                if (x1 <= x0 || y1 <= y0) (x0, x1, y0, y1) = (x, x + w, y, y + h);
                means[s.GetProperty("name").GetString()!] = Mean(image, x0, y0, x1, y1);
            }
        }
        return means;
    }

    private static Vector4 Mean(StbImageSharp.ImageResult image, int x0, int y0, int x1, int y1)
    {
        double r = 0, g = 0, b = 0, a = 0;
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            int at = (y * image.Width + x) * 4;
            double alpha = image.Data[at + 3] / 255.0;
            r += image.Data[at] * alpha; g += image.Data[at + 1] * alpha; b += image.Data[at + 2] * alpha; a += alpha;
        }
        int n = Math.Max(1, (x1 - x0) * (y1 - y0));
        return a <= 0 ? Vector4.Zero : new Vector4((float)(r / a / 255), (float)(g / a / 255), (float)(b / a / 255), (float)(a / n));
    }
}
