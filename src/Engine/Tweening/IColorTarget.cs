using Microsoft.Xna.Framework;

namespace Engine.Tweening;

/// <summary>Something with a tint colour.</summary>
public interface IColorTarget
{
    Color Color { get; set; }
}
