using Engine.Hosting;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.Content.UI;
using Game.Content.Templates;
using Game.CoreGame;
using Game.CoreGame.Abilities;
using Game.CoreGame.Run;
using Game.CoreGame.Visuals;
using Game.Debug;
using Game.Stats;
using Game.DataPacking;
using HaldenFramework.Utils.GameData;
using HaldenFramework.Utils.PoolManager;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;
using VeskFramework.GD;
using VeskFramework.Models;

namespace Desktop.Demos;

/// <summary>
/// A fight on the run's loop with the shipped templates and game data: the player follows a mouse drag
/// and fires its starting weapon, a debug control drops enemies in (E, and every 0.9 s) and another grants
/// perks (P cycles through them; --perks names some to grant at once). Without a
/// drag the player sways by itself, so a timed screenshot shows a fight; a UI script drags on "DragSurface".
/// </summary>
public static class FightDemoScene
{
    public const string Name = "FightDemo";

    private static string[] startingPerks = Array.Empty<string>();

    /// <summary>Registers the scene; the perks named (comma-separated) are granted as soon as the player exists.</summary>
    public static void Register(SceneManager scenes, string? perks = null)
    {
        startingPerks = (perks ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        scenes.Register(Name, Build);
    }

    private static void Build(Scene scene)
    {
        var host = EngineHost.Current;
        var models = DebugRun.RegisterServices();
        // The laser perk upgrades the second slot: a kept, penetrating beam beside the starting gun.
        if (startingPerks.Contains("LaserChain")) models.EquipInCurrentLoadout(Game.PlayerModel.Equipment.SlotType.SecondaryWeapon, "SecondaryWeaponAdvanced");
        var camera = DebugRun.BuildLoop();
        camera.ClearColor = new Color(14, 18, 34);
        // A window-sized element names the drag for UI scripts (drag DragSurface DX DY); the surface reads the UI's pointer.
        var canvas = SceneObject.Create<RectTransform>("FightDemoCanvas");
        canvas.AddComponent<Canvas>();
        UiBuilder.Stretched("DragSurface", canvas).SceneObject.AddComponent<PointerDragSurface>().Camera = camera;
        var spawner = new SceneObject("DebugEnemySpawner").AddComponent<DebugEnemySpawner>();
        spawner.interval = 0.9f;
        var perks = new SceneObject("DebugPerkGranter").AddComponent<DebugPerkGranter>();
        perks.grantAtStart.AddRange(startingPerks);
        CoreGameFloatingTexts.Create(host.Templates);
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
            var input = UiSystem.Current.Input;
            if (Camera != null && input.IsPointerDown)
            {
                var world = Camera.ScreenToWorld(input.PointerPosition);
                if (!dragging) anchor = world;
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
