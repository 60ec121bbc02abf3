/*
 * Spawns the player once, when the run calls Initialize; Tick has nothing to do. SpawnPlayer
 * spawns the configured template through the pool, then reads the Player back from the core
 * components, so the template must enrol one while it spawns. A missing repository, template, skin
 * or enrolment throws rather than letting the run go on without a player.
 */
using Game.CoreGame.Agents;
using Microsoft.Xna.Framework;
using VeskFramework;

namespace Game.CoreGame.Run.Systems;

/// <summary>Places the player when the run starts.</summary>
public sealed class PlayerSpawnSystem : ICoreSystem
{
    public const string DefaultPlayerId = "Player";
    public const string StarterSkin = "Starter";

    public void Initialize() => SpawnPlayer();

    public void Tick(float dt) { }

    public void SpawnPlayer()
    {
        var assets = C.CoreGameAssets ?? throw new InvalidOperationException("PlayerSpawnSystem: the run has no asset repository");
        string id = S.GameData?.GetConfig("Player.Id", DefaultPlayerId) ?? DefaultPlayerId;
        var template = assets.Get(id) ?? throw new InvalidOperationException("PlayerSpawnSystem: no player template " + id);
        var skin = assets.GetSkin(StarterSkin) ?? throw new InvalidOperationException("PlayerSpawnSystem: no skin " + CoreGameAssets.SkinPrefix + StarterSkin);
        CorePool.InstantiateAndSpawn(template);
        var player = C.CoreComponents.Get<Player>() ?? throw new InvalidOperationException("PlayerSpawnSystem: the player did not enrol");
        player.Initialize(skin);
        var rect = C.CameraController?.CameraRect ?? default;
        // Centred across and a quarter of the way up: a 10 by 20 rectangle at (0, 0) gives (5, 5).
        player.Transform.Position = new Vector3(rect.X + 0.5f * rect.Width, rect.Y + 0.25f * rect.Height, C.Depths.Get<Player>());
    }
}
