/*
 * Runs one layer table through naming, masks and the collision matrix, then fills it up; the steps
 * build on each other, so their order matters.
 */
using Engine.Physics2D;

namespace Engine.Tests.Physics2D;

public class PhysicsLayersTests
{
    [Fact]
    public void Names_masks_and_a_symmetric_matrix()
    {
        var layers = new PhysicsLayers();
        Assert.Equal(0, layers.NameToLayer("Default"));
        int player = layers.Add("Player");
        int enemies = layers.Add("Enemies");
        Assert.Equal((1, 2), (player, enemies));
        // Adding a known name returns its existing index and uses no new layer.
        Assert.Equal(player, layers.Add("Player"));
        Assert.Equal(-1, layers.NameToLayer("Nope"));
        // Layers 1 and 2 give bits 1 and 2; the unknown name adds none.
        Assert.Equal(0b110, layers.GetMask("Player", "Enemies", "Nope"));
        Assert.Equal("Enemies", layers.LayerToName(enemies));
        Assert.Equal("", layers.LayerToName(30));

        Assert.True(layers.GetCollision(player, enemies));
        layers.SetCollision(enemies, player, false);
        Assert.False(layers.GetCollision(player, enemies));
        // Pairs collide unless switched off, so only the enemies bit is missing.
        Assert.Equal(~(1 << enemies), layers.GetCollisionMask(player));

        Assert.Throws<ArgumentException>(() => layers.SetName(5, "Player"));
        Assert.Throws<ArgumentException>(() => layers.SetName(0, "Other"));
        Assert.Throws<ArgumentOutOfRangeException>(() => layers.GetCollision(32, 0));
        // Layers 0 to 2 are taken; this fills the rest.
        for (int i = 3; i < PhysicsLayers.Count; i++) layers.Add("L" + i);
        Assert.Throws<InvalidOperationException>(() => layers.Add("OneTooMany"));
    }
}
