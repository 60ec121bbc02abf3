/*
 * Turns off the sprite renderer on its own object once, in Awake.
 */
using Engine.Rendering;
using Engine.Scenes;

namespace Vesk;

public sealed class CreationSpriteRendererHider : Component
{
    protected override void Awake()
    {
        if (GetComponent<SpriteRenderer>() is { } renderer) renderer.Enabled = false;
    }
}
