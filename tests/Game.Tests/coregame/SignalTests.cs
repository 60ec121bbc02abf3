/*
 * Checks the signals that the stages of a run use to talk to each other, and the contacts and pool
 * behind them. The first tests drive a Signal of their own by announcing stages with EnterSystem,
 * sending and receiving. The contact tests spawn overlapping agents, step the host and read the
 * shared C.Signal, or look at the layers and phases an agent gives its collider. Each test opens a
 * RunWorld first, since it supplies the pool and the layer names.
 */
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Emitters;
using Game.CoreGame.Run;

namespace Game.Tests.CoreGame;

public sealed class SignalTests
{
    [Fact]
    public void A_signal_lives_one_cycle_and_every_other_stage_sees_it_once()
    {
        using var run = new RunWorld();
        var signal = new Signal();
        // The stage announced last is stamped on what is sent next, so it must be announced before
        // sending.
        signal.EnterSystem(SignalStamp.AgentSystem);
        signal.Send<WavePassedSignal>(s => s.PassedWaveNumber = 3);
        signal.EnterSystem(SignalStamp.SpawnSystem);
        Assert.Single(signal.Receive<WavePassedSignal>());
        Assert.Equal(SignalStamp.AgentSystem, signal.Receive<WavePassedSignal>()[0].OriginatingSystem);
        // Announcing other stages, even a new frame, leaves the record alone. It goes when its own
        // stage, AgentSystem, is announced again.
        signal.EnterSystem(SignalStamp.Frame);
        signal.EnterSystem(SignalStamp.PlayerInputSystem);
        Assert.Single(signal.Receive<WavePassedSignal>());
        signal.EnterSystem(SignalStamp.AgentSystem);
        Assert.Empty(signal.Receive<WavePassedSignal>());
    }

    [Fact]
    public void Announcing_a_stage_drops_only_its_own_records_and_recycles_them()
    {
        using var run = new RunWorld();
        var signal = new Signal();
        signal.EnterSystem(SignalStamp.AgentSystem);
        var first = signal.Send<WavePassedSignal>(s => s.PassedWaveNumber = 1);
        signal.EnterSystem(SignalStamp.CollisionSystem);
        signal.Send<WavePassedSignal>(s => s.PassedWaveNumber = 2);
        // Counted after both sends, so the rise of one below stands for the first record alone
        // going back to the pool.
        int free = CorePool.FreeCount<WavePassedSignal>();
        signal.EnterSystem(SignalStamp.AgentSystem);
        var left = Assert.Single(signal.Receive<WavePassedSignal>());
        Assert.Equal(2, left.PassedWaveNumber);
        Assert.Equal(free + 1, CorePool.FreeCount<WavePassedSignal>());
        // The recycled record is handed out again, uncleared: senders fill every field.
        Assert.Same(first, signal.Send<WavePassedSignal>(s => s.PassedWaveNumber = 5));
    }

    [Fact]
    public void Recycling_a_stage_keeps_the_other_records_in_the_order_they_were_sent()
    {
        using var run = new RunWorld();
        var signal = new Signal();
        // Record 1 sits at the front, which is the telling place: filling its gap with the last
        // record would give 4, 2, 3 instead of 2, 3, 4.
        foreach (var (stamp, numbers) in new[] { (SignalStamp.AgentSystem, new[] { 1 }), (SignalStamp.CollisionSystem, new[] { 2, 3 }), (SignalStamp.Frame, new[] { 4 }) })
        {
            signal.EnterSystem(stamp);
            // The number is passed as an argument so that the lambda can be static and captures
            // nothing.
            foreach (int n in numbers) signal.Send<WavePassedSignal, int>(n, static (s, k) => s.PassedWaveNumber = k);
        }
        signal.EnterSystem(SignalStamp.AgentSystem);
        Assert.Equal(new[] { 2, 3, 4 }, signal.Receive<WavePassedSignal>().Select(s => s.PassedWaveNumber));
    }

    [Fact]
    public void A_contact_sends_a_signal_only_from_a_side_whose_emitters_act_on_the_other()
    {
        using var run = new RunWorld();
        // Emitters take a bit mask, not a layer index, so the index is shifted into its bit.
        int enemies = 1 << Engine.Physics2D.Physics2D.Layers.NameToLayer("Enemies");
        int player = 1 << Engine.Physics2D.Physics2D.Layers.NameToLayer("Player");
        // The enemy hurts only the player; the shot hurts enemies while it touches them.
        TestAgent.Spawn("Enemies", new(0f, 0f), emitters: new DamageCollisionEmitter { includeLayers = player });
        var shot = TestAgent.Spawn("PlayerProjectiles", new(0.3f, 0f), emitters: new TickDamageCollisionEmitter { includeLayers = enemies });
        run.Host.Step();
        // The two circles of radius 0.3 stand 0.3 apart and overlap. The enemy's emitter acts on
        // the player layer and the shot is on another, so the shot is the one instigator.
        Assert.Equal(new Agent[] { shot }, C.Signal.Receive<EnterCollisionSignal>().Select(s => s.Instigator));
        run.Host.Step();
        Assert.Equal(new Agent[] { shot }, C.Signal.Receive<StayCollisionSignal>().Select(s => s.Instigator));
        // Ticking damage has nothing to do when the contact ends.
        shot.Transform.Position = new(5f, 0f, 0f);
        run.Host.Step();
        Assert.Empty(C.Signal.Receive<ExitCollisionSignal>());
    }

    // A kind that hears its emitters' contacts end hears them without an exit action of theirs.
    [Fact]
    public void A_shield_drone_hears_the_end_of_a_contact_its_emitter_made()
    {
        using var run = new RunWorld();
        int enemies = 1 << Engine.Physics2D.Physics2D.Layers.NameToLayer("Enemies");
        TestAgent.Spawn("Enemies", new(0f, 0f));
        var o = new Engine.Scenes.SceneObject("Shield");
        // The object stays inactive until its layer, collider and emitters are set, so the drone
        // is enabled with all of them in place.
        o.SetActive(false);
        o.Layer = Engine.Physics2D.Physics2D.Layers.NameToLayer("PlayerProjectiles");
        o.AddComponent<Engine.Physics2D.Rigidbody2D>().BodyType = Engine.Physics2D.BodyType.Kinematic;
        o.AddComponent<Engine.Physics2D.CircleCollider2D>().Radius = 0.3f;
        var shield = o.AddComponent<Game.CoreGame.Drones.GadgetScavenger>();
        shield.collisionEmitters.Emitters = [new TickDamageCollisionEmitter { includeLayers = enemies }];
        o.Transform.Position = new(0.3f, 0f, 0f);
        o.SetActive(true);
        run.Host.Step();
        // Activations goes to 1 while the enemy is touched and back to 0 after the drone moves
        // away, although its tick emitter brings no exit action.
        Assert.Equal(1, shield.Activations);
        o.Transform.Position = new(5f, 0f, 0f);
        run.Host.Step();
        Assert.Equal(0, shield.Activations);
    }

    /// <summary>
    /// Overriding the exit hook is what gives an emitter an exit action; the counter shows how
    /// often it ran.
    /// </summary>
    private sealed class ExitCounter : BaseCollisionEmitter
    {
        public int Exits;

        public override void InternalOnExit(Agent instigator, Agent target) => Exits++;
    }

    /// <summary>
    /// Sending needs both an exit action and a mask that includes the other side. The tick emitter
    /// alone lacks the first, and a counter aimed at Player lacks the second because the other
    /// agent is an enemy.
    /// </summary>
    [Theory]
    [InlineData("none", "Enemies", false)]
    [InlineData("exit action", "Enemies", true)]
    [InlineData("exit action", "Player", false)]
    [InlineData("both", "Enemies", true)]
    public void A_contact_end_is_sent_only_by_a_side_with_an_exit_action_on_the_other(string carried, string actsOn, bool sent)
    {
        using var run = new RunWorld();
        int enemies = 1 << Engine.Physics2D.Physics2D.Layers.NameToLayer("Enemies");
        int layers = 1 << Engine.Physics2D.Physics2D.Layers.NameToLayer(actsOn);
        var counter = new ExitCounter { includeLayers = layers };
        BaseCollisionEmitter[] emitters = carried switch
        {
            "none" => [new TickDamageCollisionEmitter { includeLayers = enemies }],
            "exit action" => [counter],
            _ => [new TickDamageCollisionEmitter { includeLayers = enemies }, counter],
        };
        TestAgent.Spawn("Enemies", new(0f, 0f));
        var shot = TestAgent.Spawn("PlayerProjectiles", new(0.3f, 0f), emitters: emitters);
        // The contact has to begin in one step before moving the shot away can end it in the next.
        run.Host.Step();
        shot.Transform.Position = new(5f, 0f, 0f);
        run.Host.Step();
        Assert.Equal(sent ? new Agent[] { shot } : [], C.Signal.Receive<ExitCollisionSignal>().Select(s => s.Instigator));
        // With both emitters carried, the exit action still runs once, as one contact ended.
        Assert.Equal(sent ? 1 : 0, counter.Exits);
    }

    [Fact]
    public void An_agent_tells_its_collider_the_layers_and_phases_it_acts_on()
    {
        using var run = new RunWorld();
        int enemies = 1 << Engine.Physics2D.Physics2D.Layers.NameToLayer("Enemies");
        int player = 1 << Engine.Physics2D.Physics2D.Layers.NameToLayer("Player");
        var enemy = TestAgent.Spawn("Enemies", new(0f, 0f), emitters: new DamageCollisionEmitter { includeLayers = player });
        var collider = enemy.GetComponent<Engine.Physics2D.Collider2D>()!;
        // The enter-damage emitter needs no stay phase, while the tick emitter set below turns it
        // on.
        Assert.Equal((player, false), (collider.ListenLayers, collider.ListenStays));
        // A new array of emitters is heard at once.
        enemy.collisionEmitters.Emitters = new BaseCollisionEmitter[] { new TickDamageCollisionEmitter { includeLayers = enemies } };
        Assert.Equal((enemies, true), (collider.ListenLayers, collider.ListenStays));
        // Excluded layers are taken out of the included ones. Enemies was the one layer left, so
        // the mask becomes 0, and it does so without a step of the host.
        enemy.excludeLayers = enemies;
        Assert.Equal(0, collider.ListenLayers);
        // A kind with a contact hook of its own hears everything.
        var dummy = DummyAgent.Spawn(new(3f, 0f), run).GetComponent<Engine.Physics2D.Collider2D>()!;
        // The dummy listens to all layers but not to stays, so layers and phases are decided
        // separately.
        Assert.Equal((Engine.Physics2D.PhysicsLayers.AllLayers, false), (dummy.ListenLayers, dummy.ListenStays));
    }

    /// <summary>
    /// Does nothing when called. Its presence as a trigger listener is what matters, because the
    /// collider may then no longer filter by the agent's emitters alone.
    /// </summary>
    private sealed class Ear : Engine.Scenes.Component, Engine.Physics2D.ITriggerListener2D
    {
        public void OnTriggerEnter2D(Engine.Physics2D.Collider2D other) { }
        public void OnTriggerStay2D(Engine.Physics2D.Collider2D other) { }
        public void OnTriggerExit2D(Engine.Physics2D.Collider2D other) { }
    }

    // What an agent learns of its object is kept between its lives only while nothing was added anywhere.
    [Fact]
    public void An_agent_enabled_again_after_its_object_gained_a_listener_leaves_its_collider_to_hear_everything()
    {
        using var run = new RunWorld();
        int player = 1 << Engine.Physics2D.Physics2D.Layers.NameToLayer("Player");
        var enemy = TestAgent.Spawn("Enemies", new(0f, 0f), emitters: new DamageCollisionEmitter { includeLayers = player });
        var collider = enemy.GetComponent<Engine.Physics2D.Collider2D>()!;
        // A plain disable and enable comes first to show that the narrow mask survives when
        // nothing was added.
        enemy.SceneObject.SetActive(false);
        enemy.SceneObject.SetActive(true);
        Assert.Equal((player, false), (collider.ListenLayers, collider.ListenStays));
        enemy.SceneObject.SetActive(false);
        // Added while the object is inactive, so the agent meets the new listener when it is
        // enabled again. The collider must then pass on all layers and stays, or the listener
        // would miss contacts.
        enemy.SceneObject.AddComponent<Ear>();
        enemy.SceneObject.SetActive(true);
        Assert.Equal((Engine.Physics2D.PhysicsLayers.AllLayers, true), (collider.ListenLayers, collider.ListenStays));
    }

    [Fact]
    public void Receiving_a_type_never_sent_gives_an_empty_list()
    {
        using var run = new RunWorld();
        Assert.Empty(new Signal().Receive<DodgeSignal>());
    }

    [Fact]
    public void A_collision_of_the_physics_step_is_handled_once_even_with_two_steps_in_a_frame()
    {
        using var run = new RunWorld();
        var a = DummyAgent.Spawn(new(0, 0), run);
        var b = DummyAgent.Spawn(new(0.3f, 0), run);
        // A frame this long holds two physics steps, so the contact could be seen twice before the
        // signals are handled.
        run.Host.FrameTime = 0.04f;
        run.Host.Step();
        // Both parties send an enter signal; each hits the other once.
        Assert.Equal(1, a.Hits);
        Assert.Equal(1, b.Hits);
        // The dummies still overlap during these frames, and a lasting contact must not count as a
        // new hit.
        run.Host.Step(3);
        Assert.Equal(1, a.Hits);
    }

    [Fact]
    public void A_contact_on_an_excluded_layer_sends_nothing_from_that_side()
    {
        using var run = new RunWorld();
        var a = DummyAgent.Spawn(new(0, 0), run);
        var b = DummyAgent.Spawn(new(0.3f, 0), run);
        // The exclusion works for one side: a no longer hits b, but b still hits a.
        a.excludeLayers = 1 << Engine.Physics2D.Physics2D.Layers.NameToLayer("Enemies");
        run.Host.FrameTime = 0.04f;
        run.Host.Step(2);
        Assert.Equal(0, a.Hits);
        Assert.Equal(1, b.Hits);
    }

    [Fact]
    public void The_typed_pool_makes_a_hundred_on_first_use_and_refuses_unknown_types()
    {
        using var run = new RunWorld();
        using var log = new TestSupport.LogCapture();
        var taken = CorePool.SpawnObject<DodgeSignal>();
        // The first spawn fills the pool and takes one out, which leaves the size less one.
        Assert.Equal(CorePool.PlainPoolSize - 1, CorePool.FreeCount<DodgeSignal>());
        CorePool.DespawnObject(taken);
        Assert.Equal(CorePool.PlainPoolSize, CorePool.FreeCount<DodgeSignal>());
        // A plain object has no pool of its own, so it is refused with a logged error and no
        // exception.
        CorePool.DespawnObject(new object());
        Assert.Contains("E Can't despawn object of type Object", log.Lines);
        // Takes one more than the full pool holds. The extra spawn must not throw, and the free
        // count of 0 shows that it does not stock the pool with another batch.
        for (int i = 0; i < CorePool.PlainPoolSize + 1; i++) CorePool.SpawnObject<DodgeSignal>();
        Assert.Equal(0, CorePool.FreeCount<DodgeSignal>());
    }
}
