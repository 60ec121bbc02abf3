/*
 * Checks what the player sees in a run: health bars, the drawing depth of enemies and their
 * shadows, sprite flashes, looped sounds, spawned objects, floating texts and drone effects.
 * Feedback items are put into a sequence player and played at a position, while bars and depths
 * are read after stepping the host. The agent world sets up the shared run state that the tests
 * reach through C, and Dispose ends it, so one test's enemies and pickups do not carry over into
 * the next.
 */
using Engine.Scenes;
using Engine.Tweening;
using Game.CoreGame;
using Game.CoreGame.Agents;
using Game.CoreGame.Drones;
using Game.CoreGame.Feedbacks;
using Game.CoreGame.Pickups;
using Game.CoreGame.Visuals;
using Microsoft.Xna.Framework;

namespace Game.Tests.CoreGame;

/// <summary>The run's feedback items in their sequences, and the floating texts, flashes and shields they drive.</summary>
public sealed class FeedbackAndVisualsTests : IDisposable
{
    private readonly AgentWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Returns the player without initializing it: a test may call Initialize itself to look at the
    /// prepared items, or go straight to Play.
    /// </summary>
    private static EffectSequencePlayer Sequence(params EffectItem[] items)
    {
        var player = new SceneObject("Feedbacks").AddComponent<EffectSequencePlayer>();
        player.Items.AddRange(items);
        return player;
    }

    private static int Pickups() => C.CoreComponents.GetAllVolatile<Pickup>().Count;

    /// <summary>
    /// The speed is set to 0 so that the enemy stays where the test puts it. The x scale of the
    /// returned fill is the share of health left.
    /// </summary>
    private (Enemy Enemy, HealthBar Bar, Transform Fill) StandingGrunt()
    {
        var enemy = Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(0f, 4f))!;
        enemy.SceneObject.GetComponent<Game.CoreGame.Movers.SimpleMover>()!.speed = 0f;
        var bar = enemy.SceneObject.GetComponent<HealthBar>()!;
        return (enemy, bar, bar.fill!);
    }

    // A hidden bar rests until its agent's health or death changes: each change below must still show
    // or hide it on the next frame, with the fill of that moment.
    [Fact]
    public void An_enemy_bar_follows_every_change_of_health_and_death_after_resting_hidden()
    {
        var (enemy, bar, fill) = StandingGrunt();
        float full = enemy.MaxHealth;
        (bool Shown, float Fill) Frame()
        {
            // Steps two frames before reading, so that the bar has had its turn after the change.
            world.Host.Step(2);
            return (bar.HealthBarObject!.ActiveInHierarchy, fill.LocalScale.X);
        }

        // At full health the bar is hidden; this first look puts it into the resting state from
        // which the next change must wake it.
        Assert.False(Frame().Shown);
        enemy.TakeDamage(null, full * 0.25f, false);
        Assert.Equal((true, 0.75f), Frame());
        // Heals by more than the missing quarter; the bar must count as full and hide.
        enemy.Heal(full);
        Assert.False(Frame().Shown);
        // Sets health directly, without TakeDamage or Heal, and the bar must notice this as well.
        enemy.CurrentHealth = full * 0.5f;
        Assert.Equal((true, 0.5f), Frame());
        enemy.CurrentHealth = full;
        Assert.False(Frame().Shown);
        // Current health stays at the old maximum while the maximum doubles, so the fill drops to
        // one half and the bar shows.
        enemy.MaxHealth = full * 2f;
        Assert.Equal((true, 0.5f), Frame());
        // The fill is still one half here, so it is death that hides the bar.
        enemy.Kill(true);
        Assert.False(Frame().Shown);
    }

    // A shown bar whose agent told it nothing only sets its depth: what it shows must still follow a change
    // made while it stays shown, and a switch of always-visible that nobody tells it of.
    [Fact]
    public void A_shown_bar_follows_changes_made_while_it_stays_shown()
    {
        var (enemy, bar, fill) = StandingGrunt();
        float full = enemy.MaxHealth;
        (bool Shown, float Fill, int Printed) Frame()
        {
            world.Host.Step(2);
            return (bar.HealthBarObject!.ActiveInHierarchy, fill.LocalScale.X, bar.Health.Value);
        }

        enemy.TakeDamage(null, full * 0.25f, false);
        // The printed number is health rounded up, so a remainder below 1 still reads as 1 and not
        // as 0.
        Assert.Equal((true, 0.75f, (int)MathF.Ceiling(full * 0.75f)), Frame());
        // Nothing has changed since the last look; the quiet frames must leave visibility, fill
        // and number as they were.
        Assert.Equal((true, 0.75f, (int)MathF.Ceiling(full * 0.75f)), Frame());
        enemy.CurrentHealth = full * 0.5f;
        Assert.Equal((true, 0.5f, (int)MathF.Ceiling(full * 0.5f)), Frame());
        // Set together with full health, which would otherwise hide the bar: it must stay and show
        // a fill of 1.
        bar.isAlwaysVisible = true;
        enemy.CurrentHealth = full;
        Assert.Equal((true, 1f, (int)MathF.Ceiling(full)), Frame());
        // The flag is a plain switch with no change of health beside it, so the bar has to look at
        // it by itself.
        bar.isAlwaysVisible = false;
        Assert.False(Frame().Shown);
    }

    // Enemies' depths are written by one walk over a table kept on enabling and disabling: an enemy
    // handed out again must be walked from its new place, one put away must be left as it was.
    [Fact]
    public void Enemies_art_lies_deeper_the_higher_they_stand_through_disabling_and_enabling_again()
    {
        // Three standing enemies in ascending order of height, so the array index also gives the
        // expected order of depth.
        var enemies = new[] { -3f, 1f, 5f }.Select(y =>
        {
            var e = Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(0f, y))!;
            e.SceneObject.GetComponent<Game.CoreGame.Movers.SimpleMover>()!.speed = 0f;
            return e;
        }).ToArray();
        // Works out the depth independently: the height as a share of the camera's range widened
        // by 1.2 at both ends, held between 0 and 1. If the camera spanned -10 to 10, y = 0 would
        // give 11.2 / 22.4 = 0.5.
        float Expected(Enemy e)
        {
            var r = C.CameraController!.CameraRect;
            float bottom = r.YMin - 1.2f, top = r.YMax + 1.2f;
            return C.Depths.Get<Enemy>(Math.Clamp((e.Transform.Position.Y - bottom) / (top - bottom), 0f, 1f));
        }
        void Check(params Enemy[] walked)
        {
            // Compared exactly, so the walk must reach the very same float as the calculation
            // above.
            foreach (var e in walked) Assert.Equal(Expected(e), e.visualRoot!.Position.Z);
        }

        world.Host.Step(2);
        Check(enemies);
        // The exact check would also pass if the depths were equal; these two lines make sure that
        // they rise with height.
        Assert.True(enemies[0].visualRoot!.Position.Z < enemies[1].visualRoot!.Position.Z);
        Assert.True(enemies[1].visualRoot!.Position.Z < enemies[2].visualRoot!.Position.Z);

        var away = enemies[1];
        // Remembered before disabling, to prove below that the walk does not touch an enemy that
        // was put away.
        float left = away.visualRoot!.Position.Z;
        away.SceneObject.SetActive(false);
        // Moved while disabled: if the walk still covered it, its depth would change to that of y
        // = -6.
        away.Transform.Position = new Vector3(0f, -6f, away.Transform.Position.Z);
        // Moves a remaining enemy from the lowest place to the highest, so the table must still
        // lead to the right objects after an entry has gone.
        enemies[0].Transform.Position = new Vector3(0f, 7f, enemies[0].Transform.Position.Z);
        world.Host.Step(2);
        Check(enemies[0], enemies[2]);
        Assert.Equal(left, away.visualRoot.Position.Z);

        away.SceneObject.SetActive(true);
        world.Host.Step(2);
        // Now includes the enemy that came back, which must have the depth of its new place and
        // not the remembered one.
        Check(enemies);
    }

    // A resting enemy's shadow is placed by the run's walk of shadows, not by its own hook: it must stay
    // at the shadows' depth as its enemy's art changes depth, also once handed out again.
    [Fact]
    public void An_enemy_shadow_stays_at_the_shadows_depth_as_its_enemy_moves_and_comes_back()
    {
        var enemy = Enemy.Spawn(world.Template("EnemyGrunt"), new Vector2(0f, -2f))!;
        enemy.SceneObject.GetComponent<Game.CoreGame.Movers.SimpleMover>()!.speed = 0f;
        var shadow = enemy.SceneObject.GetComponentInChildren<AgentShadow>()!.Transform;
        world.Host.Step(2);
        Assert.Equal(1, C.CoreComponents.Shadows.Count);
        // The depth expected throughout; it does not depend on where the enemy stands.
        float depth = C.Depths.Get<AgentShadow>(0.5f);
        foreach (float y in new[] { 6f, -5f })
        {
            // Taken before the move, so that the inequality below shows the art really changed
            // depth; without that the shadow check would prove little.
            float art = enemy.visualRoot!.Position.Z;
            enemy.Transform.Position = new Vector3(0f, y, enemy.Transform.Position.Z);
            world.Host.Step(2);
            Assert.NotEqual(art, enemy.visualRoot.Position.Z);
            Assert.Equal(depth, shadow.Position.Z, 3);
        }

        enemy.SceneObject.SetActive(false);
        // Checked without stepping a frame: disabling must take the shadow out of the table at
        // once.
        Assert.Equal(0, C.CoreComponents.Shadows.Count);
        // Moved while disabled, so the shadow must be placed afresh once its enemy returns.
        enemy.Transform.Position = new Vector3(0f, 3f, enemy.Transform.Position.Z);
        enemy.SceneObject.SetActive(true);
        world.Host.Step(2);
        Assert.Equal(depth, shadow.Position.Z, 3);
    }

    [Fact]
    public void A_gacha_drop_is_drawn_once_per_preparation_and_an_empty_reward_string_drops_nothing()
    {
        var gacha = new FeedbackSpawnPickupGacha { GachaString = "Soft:5", DistanceFromSpawner = 1f };
        var sequence = Sequence(gacha, new FeedbackSpawnPickupGacha { GachaString = "" });
        // The reward is drawn here, before playing. Both plays below must use this same item and
        // not draw again.
        sequence.Initialize();
        var drawn = gacha.Item;
        Assert.NotNull(drawn);
        sequence.Play(new Vector3(0f, 4f, 0f));
        sequence.Play(new Vector3(0f, 4f, 0f));
        world.Host.Step();
        Assert.Same(drawn, gacha.Item);
        // Two plays give two pickups; the item with the empty string adds none.
        Assert.Equal(2, Pickups());
        // Each drop holds its own reward: collecting both gives 10 coins and the drawn reward stays at 5.
        var held = C.CoreComponents.GetAllVolatile<Pickup>().Select(p => p.ExtractReward()!).ToList();
        Assert.NotSame(held[0], held[1]);
        var collected = new List<Game.Rewards.RewardItemModel>();
        // Merging sums the amounts, 5 + 5 = 10. Were the drawn model shared with the pickups, that
        // sum could end up in it and spoil later drops.
        Game.Rewards.RewardHelper.Merge(collected, held);
        Assert.Equal(10, Assert.Single(collected).Amount);
        Assert.Equal(5, drawn!.Amount);
    }

    // An agent with one overlay sprite to flash, resting.
    private static (SceneObject Agent, Engine.Rendering.SpriteRenderer Overlay, FlashableSprites Flashable) FlashingAgent()
    {
        var agent = new SceneObject("Flashing");
        var overlay = new SceneObject("Overlay", agent).AddComponent<Engine.Rendering.SpriteRenderer>();
        // Inactive while the sprite list is filled, so the component is enabled with its overlay
        // already listed.
        agent.SetActive(false);
        var flashable = agent.AddComponent<FlashableSprites>();
        flashable.sprites.Add(overlay);
        agent.SetActive(true);
        return (agent, overlay, flashable);
    }

    [Fact]
    public void A_flash_finds_its_target_once_and_one_without_a_target_does_nothing()
    {
        var (agent, _, flashable) = FlashingAgent();
        var flash = new FeedbackSpriteFlash { AutoFindTargetFrom = agent, FlashDuration = 0.2f, FlashCurve = AnimationCurve.Linear(0f, 1f, 1f, 0f) };
        // An object without FlashableSprites: the search finds nothing, the target stays null and
        // playing must not throw.
        var nothing = new FeedbackSpriteFlash { AutoFindTargetFrom = new SceneObject("Bare") };
        var sequence = Sequence(flash, nothing);
        sequence.Play();
        Assert.Same(flashable, flash.Target);
        Assert.Null(nothing.Target);
        // After the first 0.1 s of the 0.2 s flash the alpha expected is still the curve's start,
        // 1. The second step uses up the duration, and the further 0.05 s must leave alpha 0 and
        // no time remaining.
        flashable.Advance(0.1f);
        Assert.Equal(1f, flashable.CurrentAlpha, 2);
        flashable.Advance(0.1f);
        flashable.Advance(0.05f);
        Assert.Equal(0f, flashable.CurrentAlpha);
        Assert.True(flashable.FlashTimeLeft <= 0f);
    }

    [Fact]
    public void A_flash_started_while_the_frames_pass_over_a_resting_overlay_is_played_by_them_to_its_end()
    {
        var (_, overlay, flashable) = FlashingAgent();
        // Lets frames pass before the flash starts, so that it has to wake an overlay already at
        // rest.
        world.Host.Step(3);
        Assert.Equal(0f, overlay.Alpha);

        float frame = world.Host.FrameTime;
        // The curve is 1 from start to end, so alpha tells whether the flash is running, whatever
        // moment is read.
        flashable.StartFlash(frame * 10f, AnimationCurve.Linear(0f, 1f, 1f, 1f));
        world.Host.Step(5);
        Assert.Equal(1f, overlay.Alpha);
        // Five of ten frames have passed; the range leaves one frame either way for when the first
        // step counts.
        Assert.InRange(flashable.FlashTimeLeft, frame * 4f, frame * 6f);
        // Eleven frames in total, one more than the flash lasts, so the overlay must have been
        // cleared.
        world.Host.Step(6);
        Assert.Equal(0f, overlay.Alpha);
        Assert.True(flashable.FlashTimeLeft <= 0f);

        // A second hit after the first has ended plays again.
        flashable.StartFlash(frame * 10f, AnimationCurve.Linear(0f, 1f, 1f, 1f));
        world.Host.Step(2);
        Assert.Equal(1f, overlay.Alpha);
        // Stopped after two of ten frames: the overlay must be cleared although time was left.
        flashable.StopFlash();
        world.Host.Step(2);
        Assert.Equal(0f, overlay.Alpha);
    }

    [Fact]
    public void Sounds_are_tolerated_without_an_audio_service_and_spawns_without_templates_do_nothing()
    {
        // The spawning items are given no template and the sounds have no service to play them;
        // the test passes if nothing throws and no enemy appears.
        var sequence = Sequence(new FeedbackPlaySound { SoundId = "Hit" }, new FeedbackPlaySoundLooped { SoundId = "Hum" },
            new FeedbackSpawnEnemy(), new FeedbackSpawnTemplate(), new FeedbackSpawnAreaDamage(), new FeedbackSpawnPickupTemplate());
        sequence.Play();
        sequence.Stop();
        world.Host.Step();
        Assert.Empty(C.CoreComponents.GetAllVolatile<Enemy>());
    }

    /// <summary>
    /// Counts the calls to Stop and still passes them to the base class, so the loop behaves as
    /// usual while the test sees how often it ended.
    /// </summary>
    private sealed class CountedLoop : FeedbackPlaySoundLooped
    {
        public int Stops;

        protected override void Stop(Vector3 position, float intensity)
        {
            Stops++;
            base.Stop(position, intensity);
        }
    }

    [Fact]
    public void A_looped_sound_lasts_until_its_sequence_is_stopped_or_its_object_goes()
    {
        var stopped = new CountedLoop { SoundId = "FireLoop" };
        var sequence = Sequence(new FeedbackPlaySound { SoundId = "EnemyShoot" }, stopped);
        sequence.Play();
        // The one-shot sound beside it has no say in this: the loop alone must keep the sequence
        // playing after 3 s.
        world.Host.StepSeconds(3f);
        Assert.True(sequence.IsPlaying);
        Assert.Equal(0, stopped.Stops);
        sequence.Stop();
        Assert.Equal(1, stopped.Stops);

        var disabled = new CountedLoop { SoundId = "FireLoop" };
        var other = Sequence(disabled);
        other.Play();
        world.Host.Step(5);
        // Stop is not called here; disabling the object has to end the loop, and exactly once.
        other.SceneObject.SetActive(false);
        Assert.Equal(1, disabled.Stops);
    }

    [Fact]
    public void Spawning_feedbacks_place_their_objects_where_the_sequence_plays()
    {
        var sequence = Sequence(new FeedbackSpawnEnemy { Spawn = world.Template("EnemyGrunt") },
            new FeedbackSpawnAreaDamage { Spawn = world.Template("Explosion"), Instigator = world.Player, AdditionalDamageMultiplier = 2f });
        sequence.Play(new Vector3(1f, 5f, 0f));
        var enemy = Assert.Single(C.CoreComponents.GetAllVolatile<Enemy>());
        // The sequence was played at (1, 5, 0), and that position must reach the spawned enemy.
        Assert.Equal(new Vector2(1f, 5f), enemy.Transform.Position2D);
        var area = Assert.Single(C.CoreComponents.GetAllVolatile<Agent>().OfType<Game.CoreGame.Areas.AreaDamage>());
        // The area takes its damage from the instigator, the player, times the additional
        // multiplier of 2.
        Assert.Equal(world.Player.Stats.Damage * 2f, area.Stats.Damage, 3);
    }

    [Fact]
    public void Past_a_hundred_damage_numbers_the_oldest_finish_at_once()
    {
        var texts = new SceneObject("Texts").AddComponent<CoreGameFloatingTexts>();
        // Registers a template for every text type, so that both damage and critical texts can be
        // shown.
        foreach (var type in Enum.GetValues<CoreGameFloatingTextType>())
            texts.floatingTexts.Add(new FloatingTextConfigEntry { Type = type, Template = world.Template("FloatingText/" + type) });
        world.Host.Step();
        for (int i = 0; i < 101; i++) texts.ShowText(i.ToString(), new Vector2(0f, i * 0.01f), CoreGameFloatingTextType.Damage);
        texts.ShowText("!", Vector2.Zero, CoreGameFloatingTextType.Critical);
        // 102 texts were shown, but the critical one is not counted. The number may stand above
        // the limit until the next step, which finishes the surplus one.
        Assert.Equal(101, texts.LiveDamageTexts);
        world.Host.Step();
        Assert.Equal(100, texts.LiveDamageTexts);
        // The entry's title begins with the name of its type, although the test did not set a
        // title.
        Assert.Equal("Critical", texts.floatingTexts.First(e => e.Type == CoreGameFloatingTextType.Critical).title.Split(' ')[0]);
    }

    [Fact]
    public void A_floating_text_feedback_shows_one_of_its_texts_where_the_sequence_plays()
    {
        var texts = new SceneObject("Texts").AddComponent<CoreGameFloatingTexts>();
        texts.floatingTexts.Add(new FloatingTextConfigEntry { Type = CoreGameFloatingTextType.Damage, Template = world.Template("FloatingText/Damage") });
        var feedback = new FeedbackFloatingText { Type = CoreGameFloatingTextType.Damage, Offset = new Vector3(0f, 1f, 0f), LocalizationIds = { "CoreGame.FloatingText.Dodge" } };
        // There is no entry for Heal, so the second item must show nothing and the single text
        // found below is the damage one.
        Sequence(feedback, new FeedbackFloatingText { Type = CoreGameFloatingTextType.Heal, LocalizationIds = { "x" } }).Play(new Vector3(2f, 3f, 0f));
        Assert.Equal(1, texts.LiveDamageTexts);
        CoreGameFloatingText shown = Assert.Single(Engine.Scenes.World.Current.FindAll<CoreGameFloatingText>());
        // The offset is added to the place of playing: (2, 3) + (0, 1) = (2, 4).
        Assert.Equal(new Vector2(2f, 4f), shown.Transform.Position2D);
        Assert.False(string.IsNullOrEmpty(shown.Label!.Text));
    }

    [Fact]
    public void A_shield_drone_shows_while_touched_and_fades_over_its_fade_time()
    {
        var o = new SceneObject("Shield");
        // Layer and fade time are set while the object is inactive, so they are in place when the
        // drone is activated.
        o.SetActive(false);
        o.Layer = Engine.Physics2D.Physics2D.Layers.NameToLayer("PlayerProjectiles");
        var shield = o.AddComponent<GadgetScavenger>();
        shield.fadeTime = 0.5f;
        o.SetActive(true);
        // Before a touch has ended there is nothing to fade, so the shield is invisible even at
        // time 0.
        Assert.Equal(0f, shield.ShieldAlpha(0));
        // The hook is not public, so reflection calls it to stand for the end of a touch without a
        // real collision.
        var hook = typeof(GadgetScavenger).GetMethod("OnCollisionEmitterDeactivated", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        hook.Invoke(shield, new object?[] { null, null });
        double ended = world.Host.Clock.FixedTime;
        // Half of the 0.5 s fade has passed after 0.25 s, so alpha is 0.5.
        Assert.Equal(0.5f, shield.ShieldAlpha(ended + 0.25), 3);
        // A fade time of 0 must give alpha 0 straight after the touch, with no division by zero
        // showing in the result.
        shield.fadeTime = 0f;
        Assert.Equal(0f, shield.ShieldAlpha(ended + 0.25));
    }

    [Fact]
    public void A_fire_master_without_a_closed_loop_has_no_reach()
    {
        // The drone is added through an ability string on the player's stats and then fetched by
        // the name given in it.
        world.Player.Stats.AddAbility("AddPyromasterDrone(Pyromaster,0)");
        var master = Assert.IsType<Pyromaster>(world.Player.GetDrones("Pyromaster")![0].Drone);
        Assert.Equal(Pyromaster.MinSpawnInterval, master.SpawnInterval);
        world.Host.Step(3);
        // No loop has been closed in these frames, so the collider's radius must be 0 and the
        // drone can touch nothing.
        Assert.Equal(0, master.LoopDetector!.LoopCount);
        Assert.Equal(0f, master.SceneObject.GetComponent<Engine.Physics2D.CircleCollider2D>()!.Radius);
    }
}
