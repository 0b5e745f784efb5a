/*
 * Checks how a blimp dispenser folds its upgrades into a stats template, and how a clone
 * controller ends together with its clone. The dispenser tests build the component on a bare scene
 * object under a HeadlessHost and call ApplyUpgrades directly, with no frames stepped. The clone
 * test depends on frame-by-frame behaviour, so it spawns a hero through HeroFixture and steps the
 * fixture between its checks.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Hero;
using Mode = Halcyforge.Glowshard.Items.ItemUpgrade.StatModifier.ModificationMode;

namespace Halcyforge.Tests.Items.Gadgets;

/// <summary>An upgrade of some other item.</summary>
public class OtherUpgrade : ItemUpgrade { }

public class GadgetTests
{
    static RCBlimpUpgrade Upgrade(Action<RCBlimpUpgrade> set) => Rewards.Make<RCBlimpUpgrade>("BlimpUpgrade", set);

    static readonly RCBlimpStats Template = new() { MoveSpeed = 100f, MoveAcceleration = 10f, FaceRotationDamping = 0.8f, NumNitros = 2, NitroBoostAmount = 50f };

    static RCBlimpDispenser Dispenser(params ItemUpgrade[] upgrades)
    {
        var o = new SceneObject("RCBlimpDispenser");
        // The object is inactive before its components go on, and the helper leaves it so;
        // upgrades are applied on an inactive dispenser.
        o.SetActive(false);
        o.AddComponent<Node>();
        var dispenser = o.AddComponent<RCBlimpDispenser>();
        // Dispenser(null) passes a null array, not an array holding null, so the dispenser then
        // keeps the upgrades it was created with.
        if (upgrades != null) dispenser.SetUpgrades(upgrades);
        return dispenser;
    }

    [Fact]
    public void Blimp_upgrades_count_their_percentages_against_the_templates_values_and_truncate_boosts()
    {
        using var host = new HeadlessHost();
        var faster = Upgrade(u => u.speedAdjustment = new(Mode.Percentage, 0.5f));
        var moreNitro = Upgrade(u => u.numNitrosAdjustment = new(Mode.FlatAmount, 1.5f));
        var dispenser = Dispenser(faster, Rewards.Make<OtherUpgrade>("NotABlimpUpgrade"), faster, moreNitro);
        // Four upgrades went in: OtherUpgrade is left out, while the same instance given twice
        // counts twice.
        Assert.Equal(3, dispenser.GetUpgrades().Length);
        var stats = dispenser.ApplyUpgrades(Template);
        // Both halves count on the template's 100: 100 + 50 + 50 = 200. Compounding them would
        // give 225.
        Assert.Equal(200f, stats.MoveSpeed);
        // 2 + 1.5 = 3.5, cut to 3 rather than rounded to 4.
        Assert.Equal(3, stats.NumNitros);
        Assert.Equal(Template.MoveAcceleration, stats.MoveAcceleration);
        Assert.Equal(Template.NitroBoostAmount, stats.NitroBoostAmount);
    }

    [Fact]
    public void A_blimp_dispenser_without_upgrades_keeps_the_templates_values()
    {
        using var host = new HeadlessHost();
        Assert.Equal(Template, Dispenser(null).ApplyUpgrades(Template));
    }
}

public class CloneControllerTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Fact]
    public void A_clone_controller_goes_when_its_clone_is_destroyed()
    {
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        var controller = hero.SceneObject.AddComponent<HeroCloneController>();
        fx.Step(3);
        Assert.NotNull(controller.CloneHero);
        EngineObject.Destroy(controller.CloneHero.SceneObject);
        fx.Step(3);
        Assert.True(controller.IsDestroyed);
        Assert.Null(hero.SceneObject.GetComponent<HeroCloneController>());
    }
}
