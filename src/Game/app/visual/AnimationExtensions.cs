using System.Collections;
using Engine.Rendering;

namespace HaldenFramework.Utils;

public static class AnimationExtensions
{
    /// <summary>A routine that waits one frame, then one more frame at a time while the clips are playing.</summary>
    public static IEnumerator WaitForAnimationEnd(this ClipAnimation animation)
    {
        yield return null;
        while (animation.Exists() && animation.IsPlaying) yield return null;
    }
}
