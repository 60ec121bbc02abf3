using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace Vesk.Meta;

/// <summary>The picture of a reward in flight.</summary>
public sealed class RewardIcon : Component
{
    public Image? icon;

    public void Setup(Sprite? sprite)
    {
        if (icon != null) icon.Sprite = sprite;
    }
}
