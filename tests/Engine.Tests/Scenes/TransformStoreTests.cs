/*
 * Checks the store that keeps transform data in numbered slots. A slot must stay with its
 * transform while that is still referenced, even after destruction, be reused once the transform
 * is collected, and start clean for its next owner. The collection tests drop objects in separate
 * methods, then run the garbage collector and its finalizers. The remaining tests compare direct
 * access to the store by slot with the same work done through Transform.
 */
using System.Runtime.CompilerServices;
using Engine.Hosting;
using Engine.Scenes;
using Microsoft.Xna.Framework;

namespace Engine.Tests.Scenes;

public sealed class TransformStoreTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class WatchedTransform : Transform
    {
        /// <summary>
        /// Counts change notices, so a test can tell whether a move was announced to a transform
        /// that overrides OnWorldChanged.
        /// </summary>
        public int Told;
        protected override void OnWorldChanged() => Told++;
    }

    [Fact]
    public void A_destroyed_transform_still_held_keeps_its_pose_while_the_store_grows_and_hands_out_slots()
    {
        var holder = new SceneObject("Holder");
        holder.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        var kept = new SceneObject("Kept", holder);
        kept.Transform.LocalPosition = new Vector3(0.5f, -0.25f, 3f);
        // The holder is unturned and unscaled, so this is the plain sum of both positions: (1.5,
        // 1.75, 3).
        var before = kept.Transform.Position;
        int slot = kept.Transform.Slot;
        World.Current.Destroy(kept);
        _host.Step();
        // Enough new objects to grow the store several times over: none may take the slot still held.
        var made = new List<Transform>();
        for (int i = 0; i < 5000; i++)
        {
            var o = new SceneObject("New" + i);
            o.Transform.LocalPosition = new Vector3(i, -i, 0f);
            made.Add(o.Transform);
        }
        Assert.DoesNotContain(made, t => t.Slot == slot);
        Assert.Equal(before, kept.Transform.Position);
        // Reading the values back after the store has grown shows that no position was lost or
        // mixed up on the way.
        for (int i = 0; i < made.Count; i++) Assert.Equal(new Vector3(i, -i, 0f), made[i].Position);
    }

    [Fact]
    public void Slots_of_collected_transforms_are_handed_out_again()
    {
        var store = World.Current.Transforms;
        MakeAndDrop(200);
        for (int round = 0; round < 5; round++)
        {
            // Slots come back only after the transforms are collected and finalized, so waiting
            // for the finalizers has to precede the next round of objects.
            GC.Collect();
            GC.WaitForPendingFinalizers();
            MakeAndDrop(200);
        }
        // Frees the last round too. Without reuse the six rounds would hold at least 1200 slots,
        // far above the limit of 400 checked below.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // Six rounds of 200 dropped objects, and the store holds no more live slots than it did before them.
        Assert.True(store.Count < 400, $"{store.Count} slots still handed out");

        // Without inlining, the list and objects live only in this method's frame, so no leftover
        // local in the caller keeps them from being collected.
        [MethodImpl(MethodImplOptions.NoInlining)]
        void MakeAndDrop(int n)
        {
            var objects = new List<SceneObject>();
            for (int i = 0; i < n; i++) objects.Add(new SceneObject("Dropped" + i));
            foreach (var o in objects) World.Current.Destroy(o);
            _host.Step();
        }
    }

    [Fact]
    public void A_fresh_slot_reads_as_a_new_transform_whatever_its_last_owner_left()
    {
        var store = World.Current.Transforms;
        MakeMovedAndDrop();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        for (int i = 0; i < 50; i++)
        {
            var t = new SceneObject("Fresh" + i).Transform;
            // A slot that kept its former content would show (7, 8, 9) here, and likewise a turn
            // of 33 or a scale of (2, 3) below.
            Assert.Equal(Vector3.Zero, t.Position);
            Assert.Equal(0f, t.Rotation);
            Assert.Equal(Vector2.One, t.LossyScale);
            Assert.Equal(Vector2.UnitX, t.Right);
        }

        [MethodImpl(MethodImplOptions.NoInlining)]
        void MakeMovedAndDrop()
        {
            for (int i = 0; i < 50; i++)
            {
                var o = new SceneObject("Moved" + i);
                o.Transform.LocalPosition = new Vector3(7f, 8f, 9f);
                o.Transform.LocalRotation = 33f;
                o.Transform.LocalScale = new Vector2(2f, 3f);
                // Reading the world position has it worked out from the moved values before the
                // slot is given up, so there is more than local data to clear.
                _ = o.Transform.Position;
                World.Current.Destroy(o);
            }
            _host.Step();
        }
    }

    [Fact]
    public void Setting_the_depth_in_the_store_gives_way_to_the_transform_when_something_below_listens()
    {
        var parent = new SceneObject("Parent");
        var listener = SceneObject.Create<WatchedTransform>("Listener", parent);
        var watched = (WatchedTransform)listener.Transform;
        var lone = new SceneObject("Lone");
        var store = World.Current.Transforms;
        _ = watched.Position;
        // Notices may already have arrived during setup, so the later check counts from this
        // baseline.
        int told = watched.Told;

        // The listener below the parent has to be told of a move, so the store refuses and leaves
        // the depth at 0. SetWorldZ on the transform then makes the change and notifies exactly
        // once.
        Assert.False(store.TrySetWorldZ(parent.Transform.Slot, 4f));
        Assert.Equal(0f, parent.Transform.Position.Z);
        parent.Transform.SetWorldZ(4f);
        Assert.Equal(told + 1, watched.Told);
        Assert.Equal(4f, watched.Position.Z);

        // Nothing listens here, so the direct write is accepted. With no parent, world and local
        // depth are the same 6.
        Assert.True(store.TrySetWorldZ(lone.Transform.Slot, 6f));
        Assert.Equal(6f, lone.Transform.Position.Z);
        Assert.Equal(6f, lone.Transform.LocalPosition.Z);
    }

    [Fact]
    public void Reads_through_a_component_slot_match_the_transform_under_a_moved_turned_scaled_parent()
    {
        var parent = new SceneObject("Parent");
        parent.Transform.LocalPosition = new Vector3(3f, -2f, 1f);
        parent.Transform.LocalRotation = 30f;
        parent.Transform.LocalScale = new Vector2(2f, 0.5f);
        var child = new SceneObject("Child", parent);
        child.Transform.LocalPosition = new Vector3(0.7f, 0.2f, 0.5f);
        var store = child.Transform.Store;
        int slot = child.Transform.Slot;
        for (int step = 0; step < 10; step++)
        {
            // Turning the parent makes the child's world values out of date. The store is asked
            // first, before any read through the transform could refresh them. The ten turns go
            // from 37 to 100 degrees.
            parent.Transform.LocalRotation += 7f;
            var fromStore = store.WorldPosition2D(slot);
            Assert.Equal(child.Transform.Position2D, fromStore);
            store.GetWorldPoint(slot, new Vector2(0.1f, -0.3f), out var point, out var scale, out var right);
            Assert.Equal(child.Transform.TransformPoint(new Vector2(0.1f, -0.3f)), point);
            Assert.Equal(child.Transform.LossyScale, scale);
            Assert.Equal(child.Transform.Right, right);
        }
    }
}
