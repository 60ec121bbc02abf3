/*
 * Checks how UI input is switched off and back on through the enabled state of event systems.
 * Plain Disable and Enable calls work on one remembered record, while Lock hands out counted holds
 * that end on disposal or when their owner is destroyed. Input returns only when no hold is left.
 */
using Engine.Scenes;
using Engine.UI.EventSystems;
using VeskFramework.UI.Utils;

namespace Game.Tests.ui.infrastructure;

public sealed class DisableUiInputTests : IDisposable
{
    private readonly UiFixture ui = new();
    /// <summary>
    /// Field initialisers run in order, so the fixture above must exist before the current event
    /// system is read.
    /// </summary>
    private readonly EventSystem main = EventSystem.Current!;
    private readonly EventSystem spare;

    public DisableUiInputTests()
    {
        spare = new SceneObject("Spare").AddComponent<EventSystem>();
        // Already off before any Disable, so a later Enable must leave it off.
        spare.Enabled = false;
    }

    public void Dispose() => ui.Dispose();

    [Fact]
    public void Two_disables_and_one_enable_restore_the_first_record()
    {
        DisableUiInput.Disable();
        // This call finds the main system already off; recording that state would make Enable
        // restore it as off.
        DisableUiInput.Disable();
        Assert.False(main.Enabled);
        DisableUiInput.Enable();
        Assert.True(main.Enabled);
        Assert.False(spare.Enabled);
    }

    [Fact]
    public void Locks_are_counted_and_released_once_each()
    {
        var first = DisableUiInput.Lock();
        var second = DisableUiInput.Lock();
        first.Dispose();
        // A repeated dispose must not release the second lock's hold.
        first.Dispose();
        Assert.False(main.Enabled);
        second.Dispose();
        Assert.True(main.Enabled);
    }

    [Fact]
    public void A_plain_enable_leaves_a_held_lock_in_force()
    {
        using (DisableUiInput.Lock())
        {
            DisableUiInput.Disable();
            DisableUiInput.Enable();
            Assert.False(main.Enabled);
        }
        Assert.True(main.Enabled);
    }

    [Fact]
    public void A_lock_whose_owner_is_destroyed_gives_the_input_back()
    {
        var owner = new SceneObject("Flight");
        DisableUiInput.Lock(owner);
        // A frame with the owner alive shows that the lock outlasts stepping by itself.
        ui.Step();
        Assert.False(main.Enabled);
        World.Current.Destroy(owner);
        ui.Step(2);
        Assert.True(main.Enabled);
        Assert.Equal(0, DisableUiInput.LockCount);
    }

    [Fact]
    public void A_flow_that_throws_releases_its_lock()
    {
        try
        {
            using (DisableUiInput.Lock()) throw new InvalidOperationException("cut short");
        }
        catch (InvalidOperationException) { }
        Assert.True(main.Enabled);
    }
}
