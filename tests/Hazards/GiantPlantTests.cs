/*
 * Exercises a plant that bears a fruit on its stalk, lets it fall when struck and regrows it under
 * a mode, a delay and a limit. Plant builds the template with those settings and spawns it, and
 * Strike deals one point of damage and steps a frame so the result can be read. The tests follow
 * the fruit from hanging to dropped to dead, and check the plant's health, its loot and its
 * regrowth count along the way.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tests.Zones;

namespace Halcyforge.Tests.Hazards;

/// <summary>The plant that grows a fruit on its stalk, drops it when struck and may regrow it.</summary>
public sealed class GiantPlantTests : IDisposable
{
    private readonly DoodadFixture f = new();

    public void Dispose() => f.Dispose();

    private static readonly FX.AnimID[] IdleAndDead = [FX.AnimID.IdleLoop, FX.AnimID.DeadLoop];

    /// <summary>
    /// The fruit has 1 health and dies from one hit, while the plant has 100, so single strikes can
    /// be counted on it without killing it.
    /// </summary>
    private static GiantPlant Plant(bool startWithFruit, bool respawn = false, GiantPlant.RespawnMode mode = GiantPlant.RespawnMode.WhenFruitDropped,
        float delay = 0f, int limit = 0)
    {
        var fruit = DoodadFixture.Template<Doodad>("Fruit", DoodadFixture.Anims(0.1f, IdleAndDead), maxHealth: 1);
        var template = DoodadFixture.Template<GiantPlant>("Plant", DoodadFixture.Anims(0.1f, IdleAndDead), maxHealth: 100, configure: p =>
        {
            p.fruitTemplate = fruit;
            p.startWithSpawnedFruit = startWithFruit;
            p.isFruitRespawned = respawn;
            p.fruitRespawnSettings = new GiantPlant.FruitRespawnSettings { RespawnMode = mode, RespawnDelay = delay, RespawnLimit = limit };
        });
        // The stalk joins the template before Spawn, so the spawned plant has a Proj0 node to hang
        // its fruit on.
        var stalk = new SceneObject("Stalk");
        stalk.Transform.SetParent(template.Transform, false);
        stalk.Transform.LocalPosition = new Vector3(0f, 20f, 0f);
        stalk.AddComponent<Node>().nodeID = NodeID.Proj0;
        return DoodadFixture.Spawn(template, new Vector2(40f, 40f));
    }

    /// <summary>
    /// The step after the hit lets the drop, and a regrowth without delay, take place before the
    /// caller asserts.
    /// </summary>
    private void Strike(GiantPlant plant)
    {
        plant.HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));
        f.Step(1);
    }

    [Fact]
    public void A_plant_without_fruit_cannot_be_hurt_until_its_first_fruit_grows_and_stays_hurtable_after_it_drops()
    {
        var plant = Plant(startWithFruit: false);
        f.Step(2);
        Assert.False(plant.HasFruit);
        // A bare plant that has not borne fruit yet ignores the hit and stays at 100.
        Strike(plant);
        Assert.Equal(100, plant.HealthUser.Health.CurrentHealth);

        plant.SpawnFruit();
        var fruit = plant.SpawnedFruit;
        Assert.Same(plant.FindNodeByID(NodeID.Proj0).Transform, fruit.Transform.Parent);
        // While it hangs, the fruit's body colliders are off; the drop turns them on again and
        // clears its parent.
        Assert.All(fruit.GetBodyColliders(), c => Assert.False(c.Enabled));
        Strike(plant);
        Assert.Equal(99, plant.HealthUser.Health.CurrentHealth);
        Assert.False(plant.HasFruit);
        Assert.Equal(new[] { fruit }, plant.DroppedFruit);
        Assert.Null(fruit.Transform.Parent);
        Assert.All(fruit.GetBodyColliders(), c => Assert.True(c.Enabled));

        // The plant is bare again, yet this hit counts (99 to 98): having once borne fruit is what
        // makes it hurtable.
        Strike(plant);
        Assert.Equal(98, plant.HealthUser.Health.CurrentHealth);
    }

    [Fact]
    public void The_first_fruit_carries_the_plant_loot_and_the_next_carries_none()
    {
        var plant = Plant(startWithFruit: true, respawn: true);
        var loot = new LootInfo { Name = "PlantLoot" };
        // The loot goes on the spawned plant, before the first step runs.
        plant.SceneObject.AddComponent<LootDropper>().instanceLoot = loot;
        f.Step(2);
        var first = plant.SpawnedFruit;
        Strike(plant);
        Assert.Same(loot, first.GetComponent<LootDropper>().Loot);
        // The loot moves instead of being shared: once the first fruit has it, the plant holds
        // none to pass on to the second.
        Assert.Null(plant.GetComponent<LootDropper>().Loot);

        var second = plant.SpawnedFruit;
        Assert.NotNull(second);
        Strike(plant);
        Assert.Null(second.GetComponent<LootDropper>().Loot);
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 6)]
    public void A_respawn_limit_caps_the_regrowths_and_below_one_regrows_forever(int limit, int expectedRespawns)
    {
        var plant = Plant(startWithFruit: true, respawn: true, limit: limit);
        f.Step(2);
        // With a limit of 2, strikes one and two each bring a new fruit, strike three drops the
        // last and the rest find the plant bare. With 0, all six strikes regrow one, so a fruit
        // still hangs at the end.
        for (int i = 0; i < 6; i++) Strike(plant);
        Assert.Equal(expectedRespawns, plant.NumFruitRespawnsPerformed);
        Assert.Equal(limit == 0, plant.HasFruit);
    }

    [Fact]
    public void A_respawn_delay_waits_before_the_fruit_regrows_and_a_delay_of_zero_regrows_at_once()
    {
        var delayed = Plant(startWithFruit: true, respawn: true, delay: 0.5f);
        var instant = Plant(startWithFruit: true, respawn: true, delay: 0f);
        f.Step(2);
        Strike(delayed);
        Strike(instant);
        Assert.True(instant.HasFruit);
        Assert.False(delayed.HasFruit);
        // 0.6 seconds is just past the 0.5 second delay.
        f.StepSeconds(0.6f);
        Assert.True(delayed.HasFruit);
    }

    [Fact]
    public void In_destroyed_mode_the_fruit_regrows_only_once_the_fallen_one_dies_and_a_dead_plant_comes_back()
    {
        var plant = Plant(startWithFruit: true, respawn: true, mode: GiantPlant.RespawnMode.WhenFruitDestroyed);
        // One health makes the same strike drop the fruit and kill the plant, which sets up the
        // revival below.
        plant.HealthUser.Health.MaxHealth = 1;
        f.Step(2);
        var fruit = plant.SpawnedFruit;
        Strike(plant);
        Assert.True(plant.IsDead);
        Assert.False(plant.HasFruit);

        // Killing the fallen fruit is the trigger in this mode: it leaves the dropped list, a new
        // one grows and the plant is alive again.
        fruit.HealthUser.Health.TakeDamage(DoodadFixture.Hit(1f));
        f.Step(1);
        Assert.Empty(plant.DroppedFruit);
        Assert.True(plant.HasFruit);
        Assert.False(plant.IsDead);
    }

    [Fact]
    public void Pruning_with_spawn_fruit_grows_a_fruit_on_a_bare_plant_and_leaves_others_alone()
    {
        var bare = Plant(startWithFruit: false);
        var bearing = Plant(startWithFruit: true);
        var rock = DoodadFixture.Spawn(DoodadFixture.Template<Doodad>("Rock"));
        f.Step(2);
        var hanging = bearing.SpawnedFruit;
        // A keep chance of 0 is meant to spare no object, so the outcome should not hang on the
        // random seed.
        var group = new DoodadPruningGroup
        {
            Name = "Fruit", pruneGroupFunctionID = DoodadPruningGroup.PruneGroupFunctionID.RandomChanceToKeep,
            percentageChanceToKeep = 0, pruningFunctionID = DoodadPruningGroup.PruningFunctionID.SpawnFruit,
        };
        group.PruneGroup([bare.SceneObject, bearing.SceneObject, rock.SceneObject], new Random(1), false, false);
        Assert.True(bare.HasFruit);
        // The same instance must still hang there; a replaced fruit would also pass a plain
        // HasFruit check.
        Assert.Same(hanging, bearing.SpawnedFruit);
        Assert.False(rock.IsDestroyed);
    }
}
