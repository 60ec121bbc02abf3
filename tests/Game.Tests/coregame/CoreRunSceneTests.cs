/*
 * Loads the complete run scene in a real host and checks it from outside, through the framework's
 * static access points. One test loads the scene twice and compares the pool managers, one plays a
 * drag and lets the agents fight, and one repeats whole runs while capturing the log. Each
 * registers the scene before loading it and steps the host a few frames before reading the
 * statics, which are replaced with each run.
 */
using Engine.Scenes;
using Engine.UI;
using Game.Content.Scenes;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.Tests.TestSupport;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

public sealed class CoreRunSceneTests
{
    [Fact]
    public void Each_run_gets_a_live_pool_manager_of_its_own_scene()
    {
        using var services = new ServiceHost();
        var host = services.Host;
        CoreRunScene.Register(host.Scenes);
        host.Scenes.Load(CoreRunScene.Name);
        host.Step(2);
        var first = VeskFramework.S.PoolManager!;
        Assert.False(first.IsDestroyed);

        host.Scenes.Load(CoreRunScene.Name);
        host.Step(2);

        var second = VeskFramework.S.PoolManager!;
        // The static reference must move on to the new scene's manager. If it stayed on the first,
        // the second run would draw from a destroyed pool.
        Assert.True(first.IsDestroyed);
        Assert.False(second.IsDestroyed);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void The_bare_run_scene_scrolls_follows_the_drag_and_its_agents_spar()
    {
        using var services = new ServiceHost();
        var host = services.Host;
        CoreRunScene.Register(host.Scenes);
        host.Scenes.Load(CoreRunScene.Name);
        host.Step(2);
        // Without the sprites' sizes the view is a sliver of the world, smaller than the display's band
        // would leave: the drag is followed in the whole view.
        C.CameraController!.HudTopShare = 0f;
        var player = C.CoreComponents.Get<Player>()!;
        var start = player.Transform.Position2D;
        var background = C.ScrollingBackground!;
        float bottom = background.layers[0].LeadingPosition;

        // Drag 2 units right and 3 up, in window pixels of the 480 x 960 view (9 units wide).
        var input = UiSystem.For(host).Input;
        var camera = C.CameraController!.GameCamera!;
        var from = camera.WorldToScreen(Vector2.Zero);
        input.PressPointer(from);
        host.Step();
        // The pointer travels in 30 small moves, one per frame. Each world point is converted to
        // pixels just before use, so the drag is right for the current view.
        for (int i = 1; i <= 30; i++)
        {
            input.MovePointer(camera.WorldToScreen(new Vector2(2f, 3f) * (i / 30f)));
            host.Step();
        }
        // The player's speed is limited and it trails the pointer, so it gets 60 more frames to
        // arrive.
        host.Step(60);
        Assert.Equal(start + new Vector2(2f, 3f), player.Transform.Position2D, new Vector2Comparer(0.05f));
        input.ReleasePointer(camera.WorldToScreen(new Vector2(2f, 3f)));
        // After the release the player must stay where it is, neither drifting on nor going back.
        host.Step(30);
        Assert.Equal(start + new Vector2(2f, 3f), player.Transform.Position2D, new Vector2Comparer(0.05f));

        // The leading position falls as the background scrolls, but jumps up when the next piece
        // takes the lead. A higher index therefore counts as progress too.
        Assert.True(background.layers[0].LeadingPosition < bottom || background.layers[0].LeadingIndex > 0);
        var dummies = World.Current.FindAll<SparringDummy>();
        host.StepSeconds(4f);
        Assert.Equal(2, dummies.Count);
        // The lower bound proves repeated hits. The range is wide, so the test does not depend on
        // the exact pace of the fight.
        Assert.All(dummies, d => Assert.InRange(d.HitsTaken, 2, 100));
    }

    [Fact]
    public void A_second_run_in_the_same_process_builds_its_pools_anew()
    {
        using var services = new ServiceHost();
        using var log = new LogCapture();
        var host = services.Host;
        CoreRunScene.Register(host.Scenes);
        host.Scenes.Register("Menu", _ => { });
        for (int run = 0; run < 2; run++)
        {
            host.Scenes.Load("Menu");
            host.Scenes.Load(CoreRunScene.Name, Engine.Scenes.LoadSceneMode.Additive);
            host.Step(5);
            Assert.NotNull(C.CoreComponents.Get<Player>());
            // Pieces left over from the first run would be destroyed or inactive here.
            Assert.True(C.ScrollingBackground!.layers[0].ActiveBackgrounds.All(b => b.Exists() && b.ActiveInHierarchy));
        }
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("E ", StringComparison.Ordinal) || l.StartsWith("X ", StringComparison.Ordinal));
    }

    private sealed class Vector2Comparer(float tolerance) : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 a, Vector2 b) => Vector2.Distance(a, b) <= tolerance;
        /// <summary>
        /// Values within a tolerance can be equal without being identical, so one constant hash
        /// keeps the two methods consistent.
        /// </summary>
        public int GetHashCode(Vector2 v) => 0;
    }
}
