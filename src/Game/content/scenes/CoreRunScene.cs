using Engine.Assets;
using Engine.Hosting;
using Engine.Physics2D;
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;
using Game.CoreGame.Agents;
using Game.CoreGame.Movers;
using Game.CoreGame.Pickups;
using Game.CoreGame.Run;
using Game.Stats;
using HaldenFramework.Utils.PoolManager;
using HaldenFramework.Utils.Services;
using Microsoft.Xna.Framework;

namespace Game.Content.Scenes;

/// <summary>
/// The run scene's run: the loop, the camera, the scrolling background of world 1, a player that follows
/// the drag and two sparring agents. The waves and the heads-up display join it later.
/// </summary>
public static class CoreRunScene
{
    public const string Name = "Scenes/CoreBare";
    public const float PieceScale = 0.45f;

    public static readonly string[] LayerNames = { "Player", "Enemies", "PlayerProjectiles", "EnemyProjectiles" };

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    public static void Build(Scene scene)
    {
        foreach (var name in LayerNames) Physics2D.Layers.Add(name);
        RegisterTemplates(EngineHost.Current.Templates);
        BuildLoop(1);
        CoreHud.Build(scene);
        Dummy("Sparring Slime", "Enemy_Slime", new Vector2(-1f, 3f), 0f);
        Dummy("Sparring Crab", "Enemy_Crab", new Vector2(1f, 3f), MathF.PI);
    }

    /// <summary>
    /// What every run scene holds: the pool manager, the loop, the pools, the asset repository, the camera,
    /// the world's scrolling background. The loop comes first, so its services exist
    /// before any agent of the scene enrols.
    /// </summary>
    public static Camera2D BuildLoop(int world)
    {
        var host = EngineHost.Current;
        // The pool manager lives with its run scene: the one of an earlier run went with that scene.
        if (ServiceLocator.Get<PoolManager>() is not { IsDestroyed: false })
        {
            var manager = new SceneObject("PoolManager").AddComponent<PoolManager>();
            ServiceLocator.Register(() => manager, typeof(PoolManager), true);
        }
        new SceneObject("CoreSystems").AddComponent<CoreSystems>();
        new SceneObject("CorePool") { Tag = PoolManager.PoolParentTag }.AddComponent<CorePool>();
        new SceneObject("CoreGameAssets").AddComponent<CoreGameAssets>();

        var cameraObject = new SceneObject("Main Camera");
        var camera = cameraObject.AddComponent<Camera2D>();
        camera.ClearColor = new Color(10, 12, 20);
        cameraObject.AddComponent<CameraController>();

        string w = world.ToString(System.Globalization.CultureInfo.InvariantCulture);
        string piece = "BG_Run_World" + w;
        // The ground repeats one picture; its pieces differ by the props that stand on them.
        var ground = new List<SceneTemplate?>();
        for (int i = 0; i < PropPlaces.Length; i++)
        {
            var (prop, place) = PropPlaces[i];
            var propTemplate = prop < 0 ? null : host.Templates.Get("Prop/World" + w + "_" + prop.ToString(System.Globalization.CultureInfo.InvariantCulture));
            string name = piece + (propTemplate == null ? "" : "#" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            RegisterBackground(host.Templates, name, piece, propTemplate, place);
            ground.Add(host.Templates.Get(name));
        }
        RegisterBackground(host.Templates, piece + "_Overlay", piece + "_Overlay", null, default);
        var background = new SceneObject("ScrollingBackground").AddComponent<ScrollingBackground>();
        background.scrollingSpeed = 1.5f;
        background.layers = new[]
        {
            new BackgroundLayer { Sequence = ground.ToArray() },
            new BackgroundLayer { Sequence = new SceneTemplate?[] { host.Templates.Get(piece + "_Overlay") }, ParallaxSpeed = 1.6f },
        };

        return camera;
    }

    private static void RegisterTemplates(TemplateRegistry templates)
    {
        var catalog = AssetCatalog.Shared;
        templates.Register("Player", o =>
        {
            o.Layer = Physics2D.Layers.NameToLayer("Player");
            o.AddComponent<SpriteRenderer>().Sprite = catalog.GetSprite("Skin_Starter");
            o.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
            o.AddComponent<CircleCollider2D>().Radius = 0.35f;
            var player = o.AddComponent<Player>();
            player.invincibilityTimeAfterDamage = 0.5f;
            player.PlayerStats.AddRawStatAdditive(StatType.CharacterHealth, 200f);
            o.AddComponent<PlayerMover>().speed = 10f;
        });
        templates.Register(CoreGameAssets.SkinPrefix + "Starter", _ => { });
        // This scene shows the bare loop (drag, scrolling, damage between dummies); the player carries an
        // empty mount for its starting weapon, and the fight demo carries the real arsenal.
        templates.Register(Player.DefaultStartingWeapon, _ => { });
    }

    /// <summary>
    /// The ground's pieces in scrolling order: the prop each one carries (its number among the world's
    /// props, or -1 for none) and where it stands on the piece, in world units from the piece's centre.
    /// </summary>
    private static readonly (int Prop, Vector2 Place)[] PropPlaces =
    {
        (0, new Vector2(-2.9f, 1.6f)),
        (-1, default),
        (1, new Vector2(3.0f, -1.2f)),
        (2, new Vector2(-2.4f, -2.6f)),
        (-1, default),
        (1, new Vector2(2.6f, 2.4f)),
    };

    private static void RegisterBackground(TemplateRegistry templates, string name, string spriteName, SceneTemplate? prop, Vector2 place)
    {
        if (templates.Get(name) != null) return;
        templates.Register(name, o =>
        {
            o.Transform.LocalScale = new Vector2(PieceScale);
            var sprite = AssetCatalog.Shared.GetSprite(spriteName);
            o.AddComponent<SpriteRenderer>().Sprite = sprite;
            // The box only gives the piece's extent; it takes no part in contacts.
            var box = o.AddComponent<BoxCollider2D>();
            box.Size = sprite.WorldSize;
            box.Enabled = false;
            if (prop == null) return;
            var spawner = new SceneObject("PropSpawner", o);
            spawner.Transform.LocalPosition = new Vector3(place / PieceScale, 0f);
            spawner.AddComponent<PropSpawner>().propPrefab = prop;
        });
    }

    internal static SparringDummy Dummy(string name, string sprite, Vector2 at, float phase)
    {
        var catalog = AssetCatalog.Shared;
        var o = new SceneObject(name) { Layer = Physics2D.Layers.NameToLayer("Enemies") };
        o.Transform.Position = new Vector3(at, 650f);
        o.Transform.LocalScale = new Vector2(1.2f);
        o.AddComponent<SpriteRenderer>().Sprite = catalog.GetSprite(sprite);
        o.AddComponent<Rigidbody2D>().BodyType = BodyType.Kinematic;
        o.AddComponent<CircleCollider2D>().Radius = 0.45f;
        var bar = new SceneObject("HealthBar", o);
        bar.Transform.LocalPosition = new Vector3(0f, 0.65f, -1f);
        bar.AddComponent<SpriteRenderer>().Sprite = catalog.GetSprite("HealthBar_Bg");
        var fill = new SceneObject("Fill", bar);
        fill.Transform.LocalPosition = new Vector3(0f, 0f, -0.5f);
        fill.AddComponent<SpriteRenderer>().Sprite = catalog.GetSprite("HealthBar_Fill");
        var dummy = o.AddComponent<SparringDummy>();
        dummy.SwayPhase = phase;
        dummy.invincibilityTimeAfterDamage = 0.3f;
        return dummy;
    }
}
