/*
 * Registers the demo scene under its name and builds it from code when the scene manager calls
 * Build. Build takes its sprites from the shared catalog, so DemoArt must have registered them
 * there first. Tweens and components such as DemoBeam and DemoOrbit then carry the motion, and a
 * second camera films the gem into the render target that DemoArt made.
 */
using Engine.Assets;
using Engine.Rendering;
using Engine.Scenes;
using Engine.Tweening;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Desktop.Demos;

/// <summary>
/// A scene that shows the renderer at work until the game's own start-up takes over: an animated
/// sprite, an additive flash, a beam drawn as a line strip, a particle fountain and a trail.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>
    /// Only hands over the delegate; no object is created until the scene is built.
    /// </summary>
    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var catalog = AssetCatalog.Shared;
        new SceneObject("Main Camera").AddComponent<Camera2D>().HalfHeight = 9f;

        var gem = new SceneObject("Gem");
        gem.Transform.Position = new Vector3(0f, 3.5f, 0f);
        gem.Transform.LocalScale = new Vector2(1.6f);
        gem.AddComponent<SpriteRenderer>().SortingOrder = 1;
        var animation = gem.AddComponent<SpriteAnimation>();
        for (int i = 0; i < DemoArt.GemFrames; i++) animation.Frames.Add(catalog.GetSprite(DemoArt.Gem + i));
        // Four frames at 8 per second repeat every half second.
        animation.FramesPerSecond = 8f;
        gem.Transform.TweenPosition(new Vector3(0f, 4.5f, 0f), 1.2f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);

        var flash = new SceneObject("Flash");
        flash.Transform.Position = new Vector3(0f, 3.5f, 1f);
        // The flash sprite is 2 units wide, so this makes a glow 9 units across behind a gem of
        // 3.2.
        flash.Transform.LocalScale = new Vector2(4.5f);
        var glow = flash.AddComponent<SpriteRenderer>();
        glow.Sprite = catalog.GetSprite(DemoArt.Flash);
        glow.Material = SpriteMaterial.Additive;
        glow.Color = new Color(255, 190, 90);
        glow.TweenAlpha(0.25f, 0.6f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo);

        var beam = new SceneObject("Beam").AddComponent<LineRenderer2D>();
        beam.StartWidth = 0.35f;
        beam.EndWidth = 0.08f;
        beam.StartColor = new Color(120, 255, 200);
        beam.EndColor = new Color(60, 120, 255, 160);
        beam.Material = SpriteMaterial.Additive;
        beam.SceneObject.AddComponent<DemoBeam>();

        var fountain = new SceneObject("Sparks");
        fountain.Transform.Position = new Vector3(0f, -5.5f, 0f);
        var sparks = fountain.AddComponent<ParticleSystem2D>();
        sparks.SetSeed(7);
        // At 90 a second and at most 1.6 seconds of life, about 144 sparks are alive at once, well
        // under the cap of 300. Raising the rate or lifetime means checking MaxParticles too.
        sparks.RateOverTime = 90f;
        sparks.Direction = 90f;
        sparks.Spread = 50f;
        sparks.SpeedRange = new Vector2(4f, 8f);
        sparks.Gravity = new Vector2(0f, -6f);
        sparks.LifetimeRange = new Vector2(0.8f, 1.6f);
        sparks.SizeRange = new Vector2(0.3f, 0.6f);
        sparks.StartColor = new Color(255, 220, 90);
        // Zero alpha at the end lets a spark fade out instead of vanishing abruptly.
        sparks.EndColor = new Color(255, 60, 30, 0);
        sparks.MaxParticles = 300;

        var comet = new SceneObject("Comet");
        // DemoOrbit sets the position at each update, so none is given here and one set by hand
        // would be overwritten.
        comet.AddComponent<DemoOrbit>();
        var trail = comet.AddComponent<TrailRenderer2D>();
        // At 1.8 radians a second, 0.6 seconds of trail covers about a sixth of the orbit.
        trail.Time = 0.6f;
        trail.StartWidth = 0.4f;
        trail.StartColor = new Color(255, 120, 220);
        var head = comet.AddComponent<SpriteRenderer>();
        head.Sprite = catalog.GetSprite(DemoArt.Flash);
        head.Material = SpriteMaterial.Silhouette;
        head.Color = Color.White;
        head.SortingOrder = 2;
        comet.Transform.LocalScale = new Vector2(0.5f);

        // A close-up of the gem drawn off-screen; the title pass shows it in a corner.
        if (catalog.FindSprite(DemoArt.CloseUp)?.Texture is RenderTarget2D target)
        {
            var closeUp = new SceneObject("Close-up Camera");
            // Centred on the gem's path, which runs from 3.5 to 4.5. The view covers y 1.5 to 6.5,
            // while the gem, 1.6 units either side of its centre, reaches from 1.9 to 6.1, so it
            // is never cut off. Changing the gem's scale or tween means adjusting this camera as
            // well.
            closeUp.Transform.Position = new Vector3(0f, 4f, 0f);
            var camera = closeUp.AddComponent<Camera2D>();
            camera.HalfHeight = 2.5f;
            camera.RenderTarget = target;
            camera.ClearColor = new Color(40, 20, 60);
        }
    }
}
