using Engine.Hosting;
using Engine.Scenes;

namespace Game.CoreGame.Run;

/// <summary>The run's templates by id: the id in lower case is the address; skins lie under "Skin/".</summary>
public class CoreGameAssets : Component
{
    public const string SkinPrefix = "Skin/";

    public CoreGameAssetRepository Repository { get; private set; } = new();

    public void Initialize() => Repository = new CoreGameAssetRepository();

    public SceneTemplate? Get(string id) => Repository.Get(id);

    public SceneTemplate? GetWeapon(string id) => Repository.Get(id);

    public SceneTemplate? GetSkin(string skinId) => Repository.Get(SkinPrefix + skinId);

    protected override void OnDisable() => Repository.ReleaseAllAssets();
}
