using FontStashSharp;
using Microsoft.Xna.Framework;

namespace Engine.UI.Typography;

/// <summary>
/// The font stack of all UI text: a list of TTF files per style, the first that has a glyph draws it,
/// so Latin, CJK and Hangul faces can stand behind each other. Measuring needs no graphics device.
/// With no font files at all, sizes are estimated so layout still works. The faces behind the first
/// are handed to the rasteriser only once a glyph is looked up in them (<see cref="FallbackFaceLoader"/>),
/// and a stack made of files reads those faces' files only then (<see cref="FontFiles.Face"/>).
/// </summary>
public sealed class UiFonts : IDisposable
{
    private static UiFonts? _shared;

    public UiFonts(IEnumerable<string> regularFiles, IEnumerable<string> boldFiles)
    {
        // A face listed twice adds nothing (its first place answers for every glyph it has), and one
        // both styles use is read once: the fallback faces are megabytes each.
        RegularFiles = Distinct(regularFiles);
        BoldFiles = Distinct(boldFiles);
        _regularFaces = RegularFiles.Select(FontFiles.Face).ToList();
        _boldFaces = BoldFiles.Select(FontFiles.Face).ToList();
        Regular = Load(_regularFaces);
        Bold = Load(_boldFaces) ?? Regular;
    }

    private static List<string> Distinct(IEnumerable<string> files) => files.Where(File.Exists).DistinctBy(Path.GetFullPath, StringComparer.Ordinal).ToList();

    /// <summary>A stack of font files already read (or their faces, <see cref="FontFiles.Face"/>), in the order their glyphs are looked up.</summary>
    public UiFonts(IReadOnlyList<byte[]> regular, IReadOnlyList<byte[]> bold)
    {
        RegularFiles = Array.Empty<string>();
        BoldFiles = Array.Empty<string>();
        _regularFaces = regular;
        _boldFaces = bold;
        Regular = Load(regular);
        Bold = Load(bold) ?? Regular;
    }

    private readonly IReadOnlyList<byte[]> _regularFaces, _boldFaces;

    /// <summary>
    /// Whether this stack was made of these very font files (the same arrays, in the same order), so
    /// that a stack made of them would draw every text as this one does. The window's first stack and
    /// the one the game's start applies are usually the same files; keeping the first keeps its glyph
    /// atlases (megabytes of texture each) and the glyphs the loading screen already rasterised.
    /// </summary>
    public bool HoldsFaces(IReadOnlyList<byte[]> regular, IReadOnlyList<byte[]> bold) =>
        SameArrays(_regularFaces, regular) && SameArrays(_boldFaces, bold);

    /// <summary>Whether the shared stack, once made, holds these faces (<see cref="HoldsFaces"/>); asking makes none.</summary>
    public static bool SharedHolds(IReadOnlyList<byte[]> regular, IReadOnlyList<byte[]> bold) =>
        _shared?.HoldsFaces(regular, bold) == true;

    private static bool SameArrays(IReadOnlyList<byte[]> a, IReadOnlyList<byte[]> b)
    {
        if (a.Count != b.Count) return false;
        for (int i = 0; i < a.Count; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    public IReadOnlyList<string> RegularFiles { get; }
    public IReadOnlyList<string> BoldFiles { get; }
    public FontSystem? Regular { get; }
    public FontSystem? Bold { get; }

    /// <summary>The stack every text uses; by default the fonts in the content folder.</summary>
    public static UiFonts Shared
    {
        get => _shared ??= CreateDefault(Array.Empty<string>());
        set => _shared = value;
    }

    /// <summary>
    /// DejaVu Sans (and its bold) from content/fonts, then every other TTF there, then the extra
    /// fallback files given, in that order.
    /// </summary>
    public static UiFonts CreateDefault(IReadOnlyList<string> extraFallbacks)
    {
        string dir = Path.Combine(AppContext.BaseDirectory, "content", "fonts");
        var others = Directory.Exists(dir)
            ? Directory.GetFiles(dir, "*.ttf").Where(f => !Path.GetFileName(f).StartsWith("DejaVuSans", StringComparison.Ordinal)).Order(StringComparer.Ordinal).ToList()
            : new List<string>();
        var fallbacks = others.Concat(extraFallbacks).ToList();
        return new UiFonts(
            new[] { Path.Combine(dir, "DejaVuSans.ttf") }.Concat(fallbacks),
            new[] { Path.Combine(dir, "DejaVuSans-Bold.ttf"), Path.Combine(dir, "DejaVuSans.ttf") }.Concat(fallbacks));
    }

    private static FontSystem? Load(IReadOnlyList<byte[]> fonts)
    {
        if (fonts.Count == 0) return null;
        var system = new FontSystem(new FontSystemSettings
        {
            FontResolutionFactor = 1f, KernelWidth = 0, KernelHeight = 0, FontLoader = new FallbackFaceLoader(),
            TextureWidth = GlyphAtlasWidth, TextureHeight = GlyphAtlasHeight,
        });
        foreach (var data in fonts) system.AddFont(data);
        return system;
    }

    /// <summary>
    /// The glyph atlas's size. The rasteriser's default is 1024 square, 4 MB of texture that the GL
    /// driver clears when it is made, before the first screen, while the text up to the menu fills
    /// under a hundred rows of it. Glyphs are placed in rows from the top, so a shorter atlas of the same
    /// width places every glyph that fits exactly where the square one did; a full atlas is followed by
    /// another of this size. The height is a power of two as the width is, so texture coordinates scale
    /// exactly and the glyphs sample the same texels.
    /// </summary>
    public const int GlyphAtlasWidth = 1024, GlyphAtlasHeight = 256;

    public DynamicSpriteFont? Font(float size, bool bold)
    {
        var system = bold ? Bold : Regular;
        return system?.GetFont(MathF.Max(1f, MathF.Round(size)));
    }

    public float Measure(string text, float size, bool bold)
    {
        var font = Font(size, bold);
        if (font == null) return text.Length * size * 0.55f;
        if (text.Length == 0) return 0f;
        if (text[^1] != ' ') return font.MeasureString(text).X;
        // Trailing spaces count (the caret and word joins need their advance): measure against a bar.
        return font.MeasureString(text + "|").X - font.MeasureString("|").X;
    }

    public float LineHeight(float size, bool bold)
    {
        var font = Font(size, bold);
        return font?.LineHeight ?? size * 1.2f;
    }

    public void Dispose()
    {
        Regular?.Dispose();
        if (!ReferenceEquals(Bold, Regular)) Bold?.Dispose();
    }
}
