using FontStashSharp.Interfaces;
using FontStashSharp.Rasterizers.StbTrueTypeSharp;

namespace Engine.UI.Typography;

/// <summary>
/// Loads a stack's first face into the rasteriser at once (it draws nearly every glyph) and defers
/// every face after it until a glyph is looked up there. One loader serves one font system.
/// </summary>
public sealed class FallbackFaceLoader : IFontLoader
{
    // The rasteriser a font system makes for itself when given none, with the stack's settings.
    private readonly IFontLoader _rasteriser = new StbTrueTypeSharpLoader(new StbTrueTypeSharpSettings { KernelWidth = 0, KernelHeight = 0 });
    private int _loaded;

    /// <param name="data">A font file's bytes or its face from <see cref="FontFiles.Face"/>.</param>
    public IFontSource Load(byte[] data)
    {
        if (_loaded++ == 0) return _rasteriser.Load(FontFiles.Whole(data));
        return DeferredFontSource.TryCreate(data, _rasteriser) ?? _rasteriser.Load(FontFiles.Whole(data));
    }
}
