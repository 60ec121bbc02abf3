/*
 * Scrolls background layers downwards at one shared speed. Preparing validates the layers and
 * caches their sizes, once, from whichever of Awake, Initialize or GetDefaultLayerWidth comes
 * first. Initialize then pools the pieces and their props, and until it has run UpdatePosition
 * does nothing.
 */
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Game.CoreGame.Run;

/// <summary>Layers of pieces scrolling down behind the agents, so the player seems to fly upwards.</summary>
public class ScrollingBackground : Component
{
    public const int PiecePoolSize = 3;

    public float scrollingSpeed = 1f;
    public BackgroundLayer[] layers = Array.Empty<BackgroundLayer>();
    private bool initialized;
    private bool sized;

    public Vector2 Velocity => scrollingSpeed * new Vector2(0f, -1f);

    public bool IsInitialized => initialized;

    protected override void Awake() => PrepareLayers();

    private void PrepareLayers()
    {
        if (sized) return;
        for (int i = 0; i < layers.Length; i++)
        {
            layers[i].Validate(i);
            layers[i].CacheSizes();
            layers[i].Validate(i);
        }
        sized = true;
    }

    public void Initialize()
    {
        PrepareLayers();
        // Must be set before the closing UpdatePosition(0f), which would otherwise return without
        // placing anything.
        initialized = true;
        foreach (var layer in layers)
            foreach (var template in layer.Sequence)
            {
                CorePool.PoolObject(template, PiecePoolSize, true);
                BackgroundLayer.PoolPropsOf(template);
            }
        UpdatePosition(0f);
    }

    public void UpdatePosition(float dt)
    {
        if (!initialized) return;
        // Without a camera controller the layers get an empty rectangle.
        var rect = C.CameraController?.CameraRect ?? default;
        foreach (var layer in layers) layer.UpdatePosition(dt, scrollingSpeed, rect);
    }

    public float GetDefaultLayerWidth()
    {
        // Sizes are cached on demand here, so the width can be asked before Awake; with no layers
        // or templates it is 0.
        PrepareLayers();
        return layers.Length > 0 && layers[0].TemplateSizes.Count > 0 ? layers[0].TemplateSizes[0].X : 0f;
    }
}
