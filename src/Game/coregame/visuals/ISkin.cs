using Engine.Scenes;

namespace Game.CoreGame.Visuals;

/// <summary>A character's look: where its weapons hang and where their shots start.</summary>
public interface ISkin
{
    Transform? WeaponAttachmentPoint { get; }

    Transform? ProjectileSpawnPoint { get; }
}
