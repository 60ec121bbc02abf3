using Engine.Scenes;

namespace Game.CoreGame.Visuals;

/// <summary>The character's look: where its weapons hang and where their shots start.</summary>
public class PlayerSkin : Component, ISkin
{
    public Transform? WeaponAttachmentPoint { get; set; }

    public Transform? ProjectileSpawnPoint { get; set; }
}
