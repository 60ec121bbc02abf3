using Engine.Scenes;

namespace VeskFramework.UI.Components;

/// <summary>Keeps its object upright whatever its parents turn, so a text on a turning wheel stays readable.</summary>
public sealed class KeepUpright : Component
{
    protected override void LateUpdate()
    {
        if (Transform.Rotation != 0f) Transform.Rotation = 0f;
    }
}
