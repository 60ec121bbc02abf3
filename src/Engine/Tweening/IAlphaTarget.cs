namespace Engine.Tweening;

/// <summary>Something with an opacity from 0 to 1 (sprite renderers, canvas groups, images).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
