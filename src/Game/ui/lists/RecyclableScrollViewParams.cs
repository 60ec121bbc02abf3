using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace UI.RecyclableScrollView;

/// <summary>What a keyed list remembers of its templates: the size each was made with, measured once.</summary>
public sealed class RecyclableScrollViewParams
{
    public Dictionary<SceneTemplate, Vector2> cachedTemplateSizes { get; } = new();
}
