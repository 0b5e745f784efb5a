/*
 * Places authored traps and props in the fighter arena, steps the world and checks how they move,
 * break, drop loot or throw things. Place instantiates a template and returns the component under
 * test, Hit builds a one-point blow for it, and the tests then read its state after a set number
 * of frames. Where the motion rests on a formula, the static method behind it is also called
 * directly with simple numbers. The tests share no state, since each gets its own fixture, and
 * those that step the arena finish by checking that the host logged no errors.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Enemies;
using Halcyforge.Tests.Zones;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.Hazards;

/// <summary>The buzzsaw, the diagonal bouncer, the cactus, the bounce mushroom, the knock rock and the platforms as authored, in the fighter arena.</summary>
public sealed class TrapAndPropTests : IDisposable
{
    private readonly EnemyFixture world = new();

    /// <summary>
    /// The fixture field is initialised before this body runs, so the host exists here. Loading
    /// additively keeps the arena scene in place.
    /// </summary>
    public TrapAndPropTests() => world.Arena.Host.Scenes.LoadScene("Singletons", SceneLoadMode.Additive);

    public void Dispose() => world.Dispose();

    private ContentLibrary Library => world.Arena.Host.GetService<ContentLibrary>();

    /// <summary>
    /// The component is looked up only after two frames have run, and on the root object of the
    /// copy.
    /// </summary>
    private T Place<T>(string template, Vector2 at) where T : Component
    {
        var copy = EngineObject.Instantiate(Library.GetTemplate(template), TopDown2DVector.FromGameSpace(at, 0f).WorldSpaceVector);
        world.Step(2);
        return copy.GetComponent<T>();
    }

    private HeroBody Hero(Vector2 at) => (HeroBody)Glowshard.DevTools.DevFighterArena.Spawn(Glowshard.Hero.HeroSpawner.HeroTemplateName, at);

    /// <summary>
    /// The blow lands at the victim's own position, has no owner and costs one point. Tests vary
    /// the reaction, force and direction, which are what the props respond to.
    /// </summary>
    private static Damage Hit(WorldObject victim, DamageInfo.HitReaction reaction, float force, Vector2 direction, DamageInfo.DamageMethod method = DamageInfo.DamageMethod.Melee) =>
        new(new DamageInfo { Name = "TestHit", amount = 1f, reaction = reaction, force = force, method = method },
            victim.Root.TopDownPosition, TopDown2DVector.FromGameSpace(new Vector3(direction, 0f)), DamageOwner.None, null);

    /// <summary>
    /// Only pickups active in the hierarchy count, so loot that is present but switched off is left
    /// out.
    /// </summary>
    private int PickupsInScene() => Items.Loot.LootFixture.InScene<Pickup>(world.Arena.Host).Count(p => p.SceneObject.ActiveInHierarchy);

    [Theory]
    [InlineData("Trap_Buzzsaw")]
    [InlineData("Trap_BuzzsawLeft")]
    [InlineData("Trap_DiagonalBouncer")]
    [InlineData("Doodad_Cakturn")]
    [InlineData("Doodad_BounceMushroom")]
    [InlineData("Doodad_KnockRock")]
    [InlineData("Platform_Crumbling")]
    public void Every_trap_and_prop_lives_on_in_a_room_without_errors(string template)
    {
        var placed = Place<WorldObject>(template, EnemyFixture.OpenGround);
        // Nothing else is spawned, so a trap or prop that ends here has done so without being
        // touched.
        world.Step(180);
        Assert.False(placed.IsDestroyed, $"{template} ended by itself");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_knock_rock_scatters_loot_only_on_its_first_knock_and_other_hits_do_not_move_it()
    {
        var rock = Place<KnockRock>("Doodad_KnockRock", EnemyFixture.OpenGround);
        world.Step(10);
        var start = rock.Root.TopDownPosition.GameSpaceXY;
        // This hit has the same force as the knocks below and differs in reaction and direction,
        // so it shows that force alone neither moves the rock nor drops its loot.
        rock.HealthUser.Health.TakeDamage(Hit(rock, DamageInfo.HitReaction.Flinch, 240f, new Vector2(1f, 0f)));
        world.Step(60);
        Assert.Equal(start.X, rock.Root.TopDownPosition.GameSpaceXY.X, 1);
        Assert.Equal(0, PickupsInScene());
        Assert.False(rock.HasDroppedKnockLoot);

        rock.HealthUser.Health.TakeDamage(Hit(rock, DamageInfo.HitReaction.Knockback, 240f, new Vector2(-1f, 0f)));
        world.Step(90);
        var afterFirst = rock.Root.TopDownPosition.GameSpaceXY;
        Assert.True(afterFirst.X < start.X - 8f, $"the knock moved the rock from {start} only to {afterFirst}");
        Assert.True(rock.HasDroppedKnockLoot);
        // The count is kept as the baseline: the second knock must leave it unchanged although the
        // rock moves again.
        int scattered = PickupsInScene();
        Assert.True(scattered > 0);

        rock.HealthUser.Health.TakeDamage(Hit(rock, DamageInfo.HitReaction.Knockback, 240f, new Vector2(1f, 0f)));
        world.Step(90);
        // Measured from where the first knock left the rock, not from its starting place, because
        // it is now pushed back east.
        Assert.True(rock.Root.TopDownPosition.GameSpaceXY.X > afterFirst.X + 8f);
        Assert.Equal(scattered, PickupsInScene());
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    /// <summary>
    /// Half the force is above the cap in each row, so the cap decides the push. It holds at 175 up
    /// to a force of 1000, falls to 50 at 1200 and is halfway, 112.5, at 1100.
    /// </summary>
    [Theory]
    [InlineData(500f, 175f)]
    [InlineData(1000f, 175f)]
    [InlineData(1100f, 112.5f)]
    [InlineData(1200f, 50f)]
    [InlineData(2000f, 50f)]
    public void A_knock_pushes_at_sixty_degrees_with_its_ground_push_capped_by_its_force(float force, float cap)
    {
        // The direction has length 2 on purpose: the push must depend on the force and not on how
        // long the direction is.
        var (push, vertical) = KnockRock.KnockPush(new Vector2(0f, 2f), force, 0);
        Assert.Equal(MathF.Min(force * 0.5f, cap), push.Length(), 2);
        Assert.Equal(0f, push.X, 3);
        // The vertical part has no cap. A force of 500 gives 500 * sin 60°, about 433, while its
        // ground part is cut from 250 to 175.
        Assert.Equal(force * MathF.Sin(MathF.PI / 3f), vertical, 1);
    }

    [Fact]
    public void A_saw_turns_back_at_a_wall_and_keeps_to_its_row()
    {
        var saw = Place<BuzzsawTrap>("Trap_Buzzsaw", EnemyFixture.OpenGround);
        float row = saw.Transform.Position.Y;
        float maxX = float.MinValue;
        bool turned = false;
        // Allows up to 480 frames to reach a wall and stops on the first one in which the saw
        // wants to move west. The furthest x is tracked as the point that the way back is measured
        // from.
        for (int i = 0; i < 60 * 8 && !turned; i++)
        {
            world.Step(1);
            maxX = MathF.Max(maxX, saw.Transform.Position.X);
            turned = saw.Biped.MoveDirection.X < 0f;
        }
        Assert.True(turned, $"the saw never turned; it went as far as x = {maxX}");
        world.Step(30);
        Assert.True(saw.Transform.Position.X < maxX - 5f);
        // Compared to one decimal place, so the saw may not drift off its row on the way out, at
        // the turn or on the way back.
        Assert.Equal(row, saw.Transform.Position.Y, 1);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_bouncer_stays_on_diagonals_and_a_corner_reflects_it_about_the_average_of_its_walls()
    {
        var d = Vector2.Normalize(new Vector2(1f, 1f));
        // A corner to the north-east: both walls push back; it comes straight back.
        var back = DiagonalBouncerTrap.Bounce(d, [new Vector2(-1f, 0f), new Vector2(0f, -1f)]);
        Assert.Equal(-d.X, back.X, 4);
        Assert.Equal(-d.Y, back.Y, 4);
        // A wall to the east alone turns it west, still going north.
        var off = DiagonalBouncerTrap.Bounce(d, [new Vector2(-1f, 0f)]);
        Assert.Equal(-d.X, off.X, 4);
        Assert.Equal(d.Y, off.Y, 4);
        // Snapping keeps the sign of each part and evens out their sizes, so the steep (0.2, -3)
        // becomes the south-east diagonal.
        Assert.Equal(DiagonalBouncerTrap.SnapToDiagonal(new Vector2(0.2f, -3f)), Vector2.Normalize(new Vector2(1f, -1f)));

        var bouncer = Place<DiagonalBouncerTrap>("Trap_DiagonalBouncer", EnemyFixture.OpenGround);
        // Collects the sign pairs of the move direction. There are four diagonals, and seeing a
        // second one proves at least one bounce.
        var seen = new HashSet<(int, int)>();
        for (int i = 0; i < 60 * 10; i++)
        {
            world.Step(1);
            var m = bouncer.Biped.MoveDirection;
            // Checked in each frame, so a direction that is off the diagonal even briefly during a
            // bounce fails the test.
            Assert.Equal(MathF.Abs(m.X), MathF.Abs(m.Y), 3);
            seen.Add((MathF.Sign(m.X), MathF.Sign(m.Y)));
        }
        Assert.True(seen.Count >= 2, "the bouncer never bounced");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void A_cactus_hit_without_dying_throws_nothing_and_the_lethal_hit_throws_its_orb_that_way()
    {
        var cactus = Place<Cakturn>("Doodad_Cakturn", EnemyFixture.OpenGround);
        // The two blows differ only in direction. The first, eastward, leaves the cactus alive;
        // the second kills it and goes west, so an orb flying west shows that the lethal blow sets
        // the course.
        cactus.HealthUser.Health.TakeDamage(Hit(cactus, DamageInfo.HitReaction.Flinch, 100f, new Vector2(1f, 0f)));
        world.Step(2);
        Assert.Empty(Items.Loot.LootFixture.InScene<Projectile>(world.Arena.Host));

        cactus.HealthUser.Health.TakeDamage(Hit(cactus, DamageInfo.HitReaction.Flinch, 100f, new Vector2(-1f, 0f)));
        world.Step(2);
        var orb = Assert.Single(Items.Loot.LootFixture.InScene<Projectile>(world.Arena.Host));
        var launched = orb.InitialControllerConfig;
        Assert.True(launched.moveDirection.X < 0f);
        Assert.True(launched.verticalSpeed > 0f);

        // The elevation is raised halfway to vertical: a flat throw leaves at 45 degrees.
        var launch = Cakturn.LaunchVelocity(new Vector3(-1f, 0f, 0f), 100f, 2f);
        Assert.Equal(-50f * MathF.Cos(MathF.PI / 4f), launch.X, 2);
        Assert.Equal(50f * MathF.Sin(MathF.PI / 4f), launch.Z, 2);
    }

    [Fact]
    public void A_mushroom_throws_back_a_melee_attacker_and_shakes_for_one_without_a_walking_body()
    {
        var mushroom = Place<BounceMushroom>("Doodad_BounceMushroom", EnemyFixture.OpenGround);
        // The walker stands 14 units west of the mushroom, so being thrown back means a smaller x.
        var walker = world.Arena.MakeFighter<Glowshard.Actors.Fighter>(EnemyFixture.OpenGround + new Vector2(-14f, 0f), Glowshard.Combat.Team.Goodguys);
        var start = walker.Root.TopDownPosition.GameSpaceXY;
        mushroom.ImpulseVictim(walker);
        world.Step(20);
        Assert.True(walker.Root.TopDownPosition.GameSpaceXY.X < start.X - 2f);

        // A bare object with a node and a recording actor has no walking body to push, so the
        // mushroom can only answer by shaking.
        var post = new SceneObject("Post");
        post.AddComponent<Node>();
        var stander = post.AddComponent<Halcyforge.Tests.Combat.RecordingActor>();
        int shakes = mushroom.ShakeCount;
        mushroom.SendMsg(new Doodad.Messages.Shake(stander));
        world.Step(1);
        Assert.Equal(shakes + 1, mushroom.ShakeCount);
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }

    [Fact]
    public void The_hero_rides_a_crumbling_platform_over_the_pit_until_it_breaks_under_it_and_then_falls()
    {
        // The platform goes in first, so the hero has something to land on over the pit.
        var platform = Place<CrumblingPlatform>("Platform_Crumbling", Glowshard.DevTools.DevFighterArena.PitCentre);
        var hero = Hero(Glowshard.DevTools.DevFighterArena.PitCentre);
        world.Step(20);
        // Riding is proved by the body taking its inherited movement from the platform's own
        // object, by then already in its cracked state.
        Assert.Same(platform.SceneObject, hero.BipedController.InheritedMovementObject);
        Assert.True(DoodadFixture.IsIn<CrumblingPlatform.CrumblingPlatformStateMachine.Active.Cracked>(platform));
        Assert.False(hero.IsDead);
        // Read while the hero still stands on the slab, so a later loss can be put down to the
        // drop.
        int full = hero.HealthUser.Health.CurrentHealth;
        world.Step(180);
        // Broken, the slab let the hero drop into the pit.
        Assert.True(hero.HealthUser.Health.CurrentHealth < full, "the hero never fell");
        Assert.Equal(0, world.Arena.Host.ErrorCount);
    }
}
