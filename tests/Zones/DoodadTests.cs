/*
 * Drives single doodads through their state machine and checks the state, health, colliders and
 * notifications that result. Each test shapes a template, spawns it, usually steps a frame or two
 * so that it settles, then acts on it by damage, a message or a trigger call. Those calls take
 * effect before they return, so many assertions follow with no step between; steps are used where
 * an animation, a delay or a removal has to run its course. The last tests cover doodads moved by
 * physics controllers and thrown by a spawner.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Physics;
using Halcyforge.Engine.Rendering;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.World;
using Halcyforge.Tools;
using M = Halcyforge.Glowshard.Zones.Doodad.DoodadStateMachine;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Zones;

/// <summary>A doodad kind of its own, to tell kinds apart when one stands on another.</summary>
public sealed class OtherDoodad : Doodad { }

/// <summary>The prop's life: idle flourishes, shakes, hits, death with loot and a door, and revival.</summary>
public sealed class DoodadTests : IDisposable
{
    private readonly DoodadFixture f = new();

    public void Dispose() => f.Dispose();

    /// <summary>
    /// Left without Spawn, so most tests start from the idle state; DeadLoop gives a dead doodad
    /// something to play, without which it would be removed.
    /// </summary>
    private static readonly FX.AnimID[] IdleAndDead = [FX.AnimID.IdleLoop, FX.AnimID.DeadLoop];

    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.1f, true)]
    public void Idle_flourishes_play_only_when_the_idle_time_range_has_a_positive_maximum(float max, bool expectSpice)
    {
        var template = DoodadFixture.Template<Doodad>("Bush", DoodadFixture.Anims(0.2f, IdleAndDead, Doodad.AnimID.SpiceA, Doodad.AnimID.SpiceB),
            configure: d => d.randomIdleTime = new FloatBounds(max, max));
        var bush = DoodadFixture.Spawn(template);
        bool sawSpice = false, backToIdle = false;
        for (int i = 0; i < 60; i++)
        {
            f.Step();
            // Polled each frame because a flourish is brief. A return to plain idle counts only
            // once a flourish has been seen, as the doodad also starts out in that state.
            if (DoodadFixture.IsIn<M.Active.Idle.SpiceIdle>(bush)) sawSpice = true;
            else if (sawSpice && DoodadFixture.IsIn<M.Active.Idle.IdleWithNoSpice>(bush)) backToIdle = true;
        }
        Assert.Equal(expectSpice, sawSpice);
        Assert.Equal(expectSpice, backToIdle);
        if (!expectSpice) Assert.True(DoodadFixture.IsIn<M.Active.Idle.IdleWithNoSpice>(bush));
    }

    [Fact]
    public void A_doodad_without_any_animation_stays_idle_instead_of_ending_like_a_bare_effect()
    {
        // No animation template is given at all. Thirty frames are 0.6 seconds, ample time for an
        // effect with nothing to play to end itself.
        var rock = DoodadFixture.Spawn(DoodadFixture.Template<Doodad>("Rock"));
        f.Step(30);
        Assert.False(rock.IsDestroyed);
        Assert.True(DoodadFixture.IsIn<M.Active.Idle.IdleWithNoSpice>(rock));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(1f, true)]
    public void A_hit_shakes_and_plays_its_hit_but_only_a_hit_that_hurts_flashes(float amount, bool flashes)
    {
        // Health of 3 lets the doodad survive the hit of 1, so the Hit state is seen and not
        // death. Both Shake and Hit animations exist, and the test shows that Hit is the state
        // entered although the shake is counted too.
        var template = DoodadFixture.Template<Doodad>("Bush", DoodadFixture.Anims(0.2f, IdleAndDead, Doodad.AnimID.Shake, Doodad.AnimID.Hit), maxHealth: 3,
            configure: d => d.shakeOnDamage = true);
        // The flash parts go onto the template before spawning, so the spawned bush comes with
        // them.
        var sprites = template.Transform.Find("Sprites").SceneObject;
        sprites.AddComponent<SpriteRenderer>();
        sprites.AddComponent<HitFlash>();
        var bush = DoodadFixture.Spawn(template);
        f.Step(2);

        bush.HealthUser.Health.TakeDamage(DoodadFixture.Hit(amount));

        Assert.Equal(1, bush.ShakeCount);
        Assert.True(DoodadFixture.IsIn<M.Active.Hit>(bush));
        Assert.Equal(flashes, bush.GetComponentInChildren<HitFlash>().IsFlashing);
        f.StepSeconds(0.3f);
        // Two checks are needed because IdleWithNoSpice is nested in Idle, and nesting alone does
        // not make it match the first type test. By now 0.3 seconds have passed, longer than the
        // hit animation of 0.2.
        Assert.True(DoodadFixture.IsIn<M.Active.Idle>(bush) || bush.StateMachineInstance.CurrentState is M.Active.Idle.IdleWithNoSpice);
    }

    [Fact]
    public void Shaking_plays_the_shake_and_a_second_shake_starts_it_again()
    {
        var bush = DoodadFixture.Spawn(DoodadFixture.Template<Doodad>("Bush", DoodadFixture.Anims(0.2f, IdleAndDead, Doodad.AnimID.Shake)));
        f.Step(2);
        bush.SendMsg(new Doodad.Messages.Shake(null));
        Assert.True(DoodadFixture.IsIn<M.Active.Shake>(bush));
        // The shake lasts 0.2 seconds. The second one comes after about 0.12, and the check falls
        // at about 0.24: a shake that had not restarted would be over, while the restarted one is
        // only 0.12 in. A further 0.2 seconds then ends it.
        f.StepSeconds(0.12f);
        bush.SendMsg(new Doodad.Messages.Shake(null));
        f.StepSeconds(0.12f);
        Assert.True(DoodadFixture.IsIn<M.Active.Shake>(bush), "the second shake restarted the animation");
        f.StepSeconds(0.2f);
        Assert.True(DoodadFixture.IsIn<M.Active.Idle.IdleWithNoSpice>(bush));
        Assert.Equal(2, bush.ShakeCount);
    }

    [Fact]
    public void A_lethal_hit_without_a_hit_animation_dies_at_once_tells_its_listeners_drops_its_loot_and_goes_intangible()
    {
        var template = DoodadFixture.Template<Doodad>("Crate", DoodadFixture.Anims(0.2f, IdleAndDead), maxHealth: 1);
        var dropper = template.SceneObject.AddComponent<LootDropper>();
        var crate = DoodadFixture.Spawn(template);
        int drops = 0;
        // Subscribed on the spawned crate and not on the template, since it is the crate that
        // dies.
        crate.GetComponent<LootDropper>().LootDropped += _ => drops++;
        var listener = new DiedListener();
        crate.NotificationListeners.AddListener(listener);
        f.Step(2);

        crate.HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));

        // No step is run after the damage: with no Hit animation to wait for, death, notification,
        // loot and disabled colliders are all complete when TakeDamage returns.
        Assert.True(crate.IsDead);
        Assert.True(DoodadFixture.IsIn<M.Dead>(crate));
        Assert.Equal(new[] { crate }, listener.heard);
        Assert.Equal(1, drops);
        Assert.All(crate.GetBodyColliders(), c => Assert.False(c.Enabled));
        // The DeadLoop animation keeps the dead crate in the world; compare the next test, where a
        // doodad without one is removed.
        f.Step(30);
        Assert.False(crate.IsDestroyed);
    }

    [Fact]
    public void A_dead_doodad_without_a_dead_animation_is_removed_but_leaves_the_door_of_its_door_spawner()
    {
        var doorTemplate = new SceneObject("DoorTemplate");
        // The door template is inactive, so it does not act as a door in the scene itself.
        doorTemplate.SetActive(false);
        doorTemplate.AddComponent<Node>();
        var template = DoodadFixture.Template<Doodad>("RockOverHole", maxHealth: 1);
        var spawner = template.SceneObject.AddComponent<DoorSpawner>();
        spawner.doorToSpawn = doorTemplate.AddComponent<Glowshard.Interactables.Door>();
        var holder = new SceneObject("Room");
        var rock = DoodadFixture.Spawn(template);
        // Gives the rock a parent, so that the test can tell a door placed beside the rock from
        // one placed under it, which would go when the rock is removed.
        rock.Transform.SetParent(holder.Transform, true);
        f.Step(2);

        rock.HealthUser.Health.TakeDamage(DoodadFixture.Hit(5f));
        f.Step(2);

        Assert.True(rock.IsDestroyed);
        // The rock is already destroyed here, so the door is taken from its spawner if that can
        // still be reached, and otherwise searched for under the room, inactive objects included.
        var door = rock.GetComponent<DoorSpawner>()?.SpawnedDoor ?? holder.GetComponentInChildren<Glowshard.Interactables.Door>(true);
        Assert.NotNull(door);
        Assert.Same(holder.Transform, door.Transform.Parent);
    }

    [Fact]
    public void Revival_is_held_back_every_second_while_an_enemy_stands_on_it_but_not_by_a_doodad_of_its_own_kind()
    {
        var template = DoodadFixture.Template<Doodad>("Tuft", DoodadFixture.Anims(0.1f, IdleAndDead), maxHealth: 1, configure: d =>
        {
            d.autoRevive = true;
            d.revivalDelay = 1f;
            d.delayRevivalForCollisions = true;
        });
        // Positions are chosen for overlap: colliders of radius 4 touch within 8 units, and the
        // neighbour is 3 away and the enemy 2. The neighbour stays throughout, so the later
        // revival proves that it does not block.
        var tuft = DoodadFixture.Spawn(template, new Vector2(50f, 50f));
        DoodadFixture.Spawn(template, new Vector2(53f, 50f));
        var enemy = DoodadFixture.Stander<SilentActor>("Enemy", new Vector2(52f, 50f), Layers.Enemy);
        f.Step(2);

        tuft.HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));
        Assert.True(DoodadFixture.IsIn<M.Dead>(tuft));
        // With a revival delay of 1 second, 2.5 seconds cover the first attempt and a retry, both
        // held back by the enemy.
        f.StepSeconds(2.5f);
        Assert.True(DoodadFixture.IsIn<M.Dead>(tuft), "revived under the enemy");
        Assert.All(tuft.GetBodyColliders(), c => Assert.False(c.Enabled));

        // Moves the enemy far out of reach. The following 1.1 seconds span a whole retry interval,
        // so an attempt must fall within them wherever the last one was.
        enemy.Transform.Position = new Vector3(200f, 200f, 0f);
        f.StepSeconds(1.1f);
        Assert.False(tuft.IsDead);
        // The exact active state is left open, because the attempt may have come only a few frames
        // earlier. What counts is full health and colliders switched on again.
        Assert.True(tuft.StateMachineInstance.CurrentState is M.Active or M.Active.Idle or M.Active.Idle.IdleWithNoSpice or FX.FXStateMachine.Active.Spawning);
        Assert.Equal(1f, tuft.CurrentHealthPercentage);
        Assert.All(tuft.GetBodyColliders(), c => Assert.True(c.Enabled));
    }

    [Fact]
    public void A_reviving_doodad_skips_its_spawn_the_first_time_and_plays_it_on_revival()
    {
        // This is the one set here with a Spawn animation. It lasts 0.2 seconds, so finding the
        // flower idle after a single frame shows that it was not played.
        var anims = DoodadFixture.Anims(0.2f, [FX.AnimID.Spawn, FX.AnimID.IdleLoop, FX.AnimID.DeadLoop]);
        var template = DoodadFixture.Template<Doodad>("Flower", anims, maxHealth: 1, configure: d => { d.autoRevive = true; d.revivalDelay = 0.5f; });
        var flower = DoodadFixture.Spawn(template);
        f.Step(1);
        Assert.True(DoodadFixture.IsIn<M.Active.Idle.IdleWithNoSpice>(flower));

        flower.HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));
        bool spawnedAgain = false;
        // Spawning is a passing state of about ten frames, so it is looked for every frame. The
        // limit of 75 frames is 1.5 seconds, well beyond the revival delay of 0.5.
        for (int i = 0; i < 75 && !spawnedAgain; i++)
        {
            f.Step();
            spawnedAgain = flower.StateMachineInstance.CurrentState is FX.FXStateMachine.Active.Spawning;
        }
        Assert.True(spawnedAgain, "the revival played no spawn");
        Assert.False(flower.IsDead);
    }

    [Fact]
    public void Revive_on_a_doodad_without_health_is_a_missing_component_error()
    {
        var template = DoodadFixture.Template<Doodad>("Statue", DoodadFixture.Anims(0.1f, IdleAndDead));
        var statue = DoodadFixture.Spawn(template);
        f.Step(2);
        // Without health there is nothing to damage, so the statue is killed by message. Revive
        // needs the health component, and the error raised through SendMsg must name it.
        statue.SendMsg(new FX.Messages.Die(false));
        f.Step(2);
        Assert.True(DoodadFixture.IsIn<M.Dead>(statue));
        var error = Assert.ThrowsAny<Exception>(() => statue.SendMsg(new Doodad.Messages.Revive()));
        Assert.Contains(nameof(HealthUser), error.Message);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Its_shake_trigger_shakes_it_with_the_visitor_as_initiator_and_may_kill_it(bool dieOnShake)
    {
        var template = DoodadFixture.Template<Doodad>("Grass", DoodadFixture.Anims(0.1f, IdleAndDead), configure: d => d.dieOnShake = dieOnShake);
        var triggerObject = new SceneObject("ShakeTrigger");
        triggerObject.Transform.SetParent(template.Transform, false);
        triggerObject.AddComponent<CircleCollider2D>().IsTrigger = true;
        // The trigger is wired on the template before spawning; the test then reads it back from
        // the spawned grass.
        template.shakeTrigger = triggerObject.AddComponent<Trigger>();
        var grass = DoodadFixture.Spawn(template);
        var visitor = DoodadFixture.Stander<SilentActor>("Visitor", new Vector2(100f, 100f), Layers.Player);
        f.Step(2);
        // The test never sets this layer, so the doodad itself must have moved its trigger there,
        // where players and enemies can set it off.
        Assert.Equal(Layers.TriggerPlayerAndEnemy, grass.shakeTrigger.SceneObject.Layer);

        // Calls the handler directly with the visitor's collider. The visitor stands 100 units
        // away on both axes, so physics could not have caused this contact and the count of 1 is
        // due to the call alone.
        grass.shakeTrigger.OnTriggerEnter2D(visitor.GetComponentInChildren<CircleCollider2D>());

        Assert.Equal(1, grass.ShakeCount);
        Assert.Equal(dieOnShake, grass.StateMachineInstance.CurrentState is M.Dying or M.Dead);
    }

    [Theory]
    [InlineData(8, 8)]
    [InlineData(0, 3)]
    public void In_new_game_plus_its_health_takes_the_new_game_plus_maximum_or_the_normal_one(int newGamePlusMax, int expected)
    {
        // Installed before the rock is spawned, so the mode is already in force when its health is
        // set up. A new game plus maximum of 0 means none is set, and the normal 3 applies; a
        // maximum of 8 replaces it.
        GameModeRules.Install(f.Host, new Combat.FixedGameMode { IsNewGamePlus = true });
        var template = DoodadFixture.Template<Doodad>("Rock", maxHealth: 3, configure: d => d.healthConfig.newGamePlusMaxHealth = newGamePlusMax);
        var rock = DoodadFixture.Spawn(template);
        f.Step(1);
        Assert.Equal(expected, rock.HealthUser.Health.MaxHealth);
    }

    [Fact]
    public void A_thrown_doodad_that_lands_dies_when_told_to()
    {
        var template = DoodadFixture.Template<Doodad>("Pebble", DoodadFixture.Anims(0.1f, IdleAndDead), configure: d => d.physicsSettings.DieOnHitGround = true);
        var body = template.SceneObject.AddComponent<BaseController2D>();
        // Uses the collider child that the fixture's Template method creates under this name.
        body.physicsTransform = template.Transform.Find("Collision");
        body.ConfigBase2d = new BaseController2D.Configuration { updateEveryFrame = true, gravityScale = 1f, mass = 1f, clampHeight = 4f };
        WorldFixtures.MakeSurfaceManager();
        // Starts at height 12 with gravity on. Two frames later it must still be idle, which
        // proves that the landing kills it and not the spawn; two seconds are then enough to fall.
        var pebble = WorldObject.Spawn2D<Doodad>(template, WorldFixtures.At(0f, 0f, 12f));
        f.Step(2);
        Assert.True(DoodadFixture.IsIn<M.Active.Idle.IdleWithNoSpice>(pebble));
        f.StepSeconds(2f);
        // Removal is accepted as well as the dying and dead states, since only the end of its life
        // matters here.
        Assert.True(pebble.StateMachineInstance.CurrentState is M.Dying or M.Dead || pebble.IsDestroyed);
    }

    [Fact]
    public void The_doodad_spawner_tosses_each_shot_up_and_sends_a_walking_one_along_its_heading()
    {
        var template = DoodadFixture.Template<Doodad>("Boulder", DoodadFixture.Anims(0.1f, IdleAndDead));
        var biped = template.SceneObject.AddComponent<BipedController2D>();
        biped.physicsTransform = template.Transform.Find("Collision");
        biped.ConfigBase2d = new BaseController2D.Configuration { updateEveryFrame = false, gravityScale = 0f, mass = 1f, clampHeight = 4f };
        var o = new SceneObject("Thrower");
        // Kept inactive until both the root node and the spawner are attached, so that activation
        // finds the object complete.
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var spawner = o.AddComponent<DoodadSpawner>();
        o.SetActive(true);
        // Two headings and two rounds of ammo give one shot per heading. The ground speed has
        // equal bounds and can be checked exactly, while the upward speed varies and is checked as
        // a range.
        spawner.ShotPattern = HeadingPattern.CreateInstance("Two", [0f, 90f]);
        spawner.AssignAmmo(template, 2);
        spawner.SpeedZMinMax = new FloatBounds(30f, 40f);
        spawner.SpeedXYMinMax = new FloatBounds(10f, 10f);
        var spawned = new List<WorldObject>();
        spawner.NotificationListeners.AddListener(new SpawnCollector(spawned));
        // A facing of 0 leaves the headings of the pattern unturned, so the shots are expected at
        // 0 and 90 degrees.
        spawner.Root.LocalFaceHeading = 0f;

        spawner.StartSpawning();

        Assert.Equal(2, spawned.Count);
        for (int i = 0; i < 2; i++)
        {
            var shot = spawned[i].GetComponent<BipedController2D>();
            Assert.InRange(shot.SpeedZInYUnits, 30f, 40f);
            Assert.Equal(10f, shot.ConfigBiped2d.MoveSpeed);
            Assert.Equal(1f, shot.DesiredBiped2d.MoveScale);
            var expected = Vector2Utilities.GetDirectionFromHeading(i == 0 ? 0f : 90f);
            // Compared with a small tolerance, because directions computed from angles carry
            // rounding errors.
            Assert.True(Vector2.Distance(expected, shot.DesiredBiped2d.MoveDirection) < 1e-4f);
        }
    }

    /// <summary>
    /// Writes into the list handed in by the test, so the test sees the spawned objects through its
    /// own reference.
    /// </summary>
    private sealed class SpawnCollector(List<WorldObject> into) : StateMachine.IMessageReceiver
    {
        public void ReceiveMsg(MessageView msg)
        {
            if (msg.Is(out BaseSpawner.Notify.InstanceSpawned spawned)) into.Add(spawned.SpawnedInstance);
        }
    }
}
