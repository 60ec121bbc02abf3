using Engine.Hosting;
using Engine.Input;
using Engine.Rendering;
using Engine.Scenes;
using Game.Content.Templates;
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.Run;
using Game.Debug;
using Game.Stats;
using Game.DataPacking;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PoolManager;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Desktop.Demo;

/// <summary>
/// A fight on the run's loop with the shipped templates and game data: the player follows a mouse drag
/// and fires its starting weapon, and a debug control drops enemies in (E, and every 0.9 s). Without a
/// drag the player sways by itself, so a timed screenshot shows a fight.
/// </summary>
public static class FightDemoScene
{
    public const string Name = "FightDemo";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    private static void Build(Scene scene)
    {
        var host = EngineHost.Current;
        DemoModels.RegisterServices();
        if (ServiceLocator.Get<PoolManager>() == null)
        {
            var manager = new SceneObject("PoolManager").AddComponent<PoolManager>();
            ServiceLocator.Register(() => manager, typeof(PoolManager), true);
        }
        RunTemplates.Register(host.Templates);

        new SceneObject("CoreSystems").AddComponent<CoreSystems>();
        new SceneObject("CorePool") { Tag = PoolManager.PoolParentTag }.AddComponent<CorePool>();
        new SceneObject("CoreGameAssets").AddComponent<CoreGameAssets>();
        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.ClearColor = new Color(14, 18, 34);
        cameraObject.AddComponent<CameraController>();
        new SceneObject("DragSurface").AddComponent<PointerDragSurface>().Camera = camera;
        var spawner = new SceneObject("DebugEnemySpawner").AddComponent<DebugEnemySpawner>();
        spawner.interval = 0.9f;
    }

    /// <summary>The mouse as the run's finger, in world units; the demo's own slow sway while nothing drags.</summary>
    private sealed class PointerDragSurface : Component, IInputSurface
    {
        public Camera2D? Camera;
        private Vector2 anchor;
        private bool dragging;

        public Vector2? InputPosition { get; private set; }

        public Vector2 InputAnchorPosition => anchor;

        public float Sensitivity => 1f;

        protected override void Update()
        {
            var input = InputState.Current;
            if (Camera != null && input.PointerHeld)
            {
                var world = input.PointerWorldPosition(Camera);
                if (!dragging) anchor = input.PointerWorldPosition(Camera);
                dragging = true;
                InputPosition = world;
                return;
            }
            dragging = false;
            float t = (float)EngineHost.Current.Clock.FrameTime;
            anchor = Vector2.Zero;
            InputPosition = new Vector2(2.6f * MathF.Sin(t * 0.9f), 0.8f * MathF.Sin(t * 0.5f));
        }
    }
}
