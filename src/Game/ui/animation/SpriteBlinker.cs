using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;

namespace Vesk.Player;

/// <summary>Swaps a renderer's material with a blink material every interval, for a while, then puts the original back.</summary>
public sealed class SpriteBlinker : Component
{
    public SpriteMaterial blinkMaterial = SpriteMaterial.Silhouette;
    public SpriteRenderer? spriteRenderer;
    private SpriteMaterial? originalMaterial;
    private float interval;
    private float durationLeft;

    public void Blink(float duration, float blinkInterval)
    {
        if (spriteRenderer == null) return;
        originalMaterial ??= spriteRenderer.Material;
        // A zero or negative interval would divide by zero: such a blink shows the blink material throughout.
        interval = blinkInterval > 0f ? blinkInterval : float.PositiveInfinity;
        durationLeft = duration;
        Step(0f);
    }

    protected override void Update() => Step(Time.DeltaTime);

    internal void Step(float dt)
    {
        if (spriteRenderer == null) return;
        if (durationLeft > 0f)
        {
            durationLeft -= dt;
            if (durationLeft > 0f)
            {
                int k = float.IsInfinity(interval) ? 0 : (int)MathF.Floor(durationLeft / interval);
                spriteRenderer.Material = (k & 1) == 0 ? blinkMaterial : originalMaterial ?? spriteRenderer.Material;
                return;
            }
        }
        if (originalMaterial != null && spriteRenderer.Material != originalMaterial) spriteRenderer.Material = originalMaterial.Value;
    }
}
