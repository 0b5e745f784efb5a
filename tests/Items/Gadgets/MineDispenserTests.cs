/*
 * Lays mines with the content's dispenser and follows them through arming, triggering, the burning
 * fuse and the blast. Most tests call Hero to equip the gadget and then Drop to press the button,
 * and from there count frames, at 60 to the second. Those counts build on the 20 frames Drop has
 * already stepped, so changing its wait shifts the timing of the tests that use it. The last test
 * skips the button and calls the dispenser directly with a wrong template.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.DevTools;
using Halcyforge.Glowshard.Enemies;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Items.Gadgets;

/// <summary>The content's mine dispenser in the hero's second slot, and the mines it lays.</summary>
public class MineDispenserTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    static readonly Vector2 HeroSpot = new(120f, 40f);

    Glowshard.Hero.Hero Hero()
    {
        var hero = fx.SpawnHero(HeroSpot);
        var data = fx.Library.GetAsset<GadgetData>("MineDispenser");
        hero.Inventory.AddInvention(data, Invention.Progress.Invented);
        // Index 1 is the second slot, the one Drop reads back after pressing the gadget button.
        hero.EquipItem(data, 1);
        fx.Step(90);    // the cheer over the new gadget ends
        return hero;
    }

    Mine Drop(Glowshard.Hero.Hero hero)
    {
        fx.Held.Add(InputConsts.Action.Hero_UseGadget);
        // Long enough for the mine to be spawned, yet short enough that it is still unarmed on
        // return; the test of an unarmed trigger relies on that.
        fx.Step(20);
        fx.Held.Clear();
        var mine = Assert.IsType<Mine>(((Gadget)hero.EquippedItems[1]).SpawnedDoodad);
        return mine;
    }

    [Fact]
    public void A_dropped_mine_lies_at_the_heros_feet_ignores_the_hero_and_blows_up_a_nearby_grunt_on_its_timer()
    {
        var hero = Hero();
        var mine = Drop(hero);
        Assert.Same(hero, mine.DamageOwner.WorldObject);
        Assert.True(Vector2.Distance(mine.Root.TopDownPosition.GameSpaceXY, HeroSpot) < 2f, $"mine at {mine.Root.TopDownPosition}");
        // 18 units lies between two distances: too far to set the mine off, near enough for the
        // blast to hurt. The test below uses 4 units to set one off.
        var grunt = DevFighterArena.Spawn(DevFighterArena.GruntTemplate, HeroSpot + new Vector2(18f, 0f));
        int gruntHealth = grunt.HealthUser.Health.CurrentHealth, heroHealth = hero.HealthUser.Health.CurrentHealth;
        fx.Step(120);    // the hero stands on it, the grunt is out of its reach
        Assert.False(mine.IsTriggered);
        // With the 120 frames before, this makes 210 frames or 3.5 s, enough to pass the
        // three-second timer.
        fx.Step(90);     // three seconds after it came to rest
        Assert.True(mine.IsTriggered);
        fx.Step(100);    // the fuse burns down
        Assert.True(mine.IsDestroyed);
        Assert.True(grunt.HealthUser.Health.CurrentHealth < gruntHealth, "the grunt beside the blast is unhurt");
        Assert.Equal(heroHealth, hero.HealthUser.Health.CurrentHealth);
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }

    [Fact]
    public void Anyone_else_stepping_near_an_armed_mine_sets_it_off()
    {
        var hero = Hero();
        var mine = Drop(hero);
        fx.Step(30);
        Assert.True(mine.IsArmed);
        DevFighterArena.Spawn(DevFighterArena.GruntTemplate, mine.Root.TopDownPosition.GameSpaceXY + new Vector2(4f, 0f));
        fx.Step(3);
        Assert.True(mine.IsTriggered);
    }

    [Fact]
    public void A_trigger_while_unarmed_is_forgotten()
    {
        var hero = Hero();
        var mine = Drop(hero);
        // Guards the premise: had the mine armed during Drop, the message below would set it off.
        Assert.False(mine.IsArmed);
        mine.SendMsg(new Mine.Messages.Trigger());
        // The mine arms within these frames, so a trigger that had been kept until then would show
        // up in the last check.
        fx.Step(40);
        Assert.True(mine.IsArmed);
        Assert.False(mine.IsTriggered);
    }

    /// <summary>
    /// The samples fall in the first, middle and last second of a 3 s fuse, with 2.8, 1.8 and 0.8 s
    /// left, and the expected interval halves from each to the next.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f)]
    [InlineData(1.2f, 0.25f)]
    [InlineData(2.2f, 0.125f)]
    public void The_fuse_flickers_faster_as_it_burns_down(float afterSeconds, float interval)
    {
        var hero = Hero();
        var mine = Drop(hero);
        mine.fuseTime = 3f;
        fx.Step(40);
        mine.SendMsg(new Mine.Messages.Trigger());
        // The three cases step 12, 72 and 132 frames.
        fx.Step((int)(afterSeconds * 60f));
        Assert.True(mine.IsTriggered);
        Assert.Equal(interval, mine.GetFuseToggleTime());
    }

    [Fact]
    public void The_fuse_tip_stays_dark_until_the_mine_is_set_off_then_sparks_on_and_off_ever_faster()
    {
        var hero = Hero();
        var mine = Drop(hero);
        var spark = mine.SceneObject.GetComponentInChildren<MineFuseSpark>();
        Assert.NotNull(spark);
        fx.Step(40);
        Assert.False(spark.IsLit);
        mine.SendMsg(new Mine.Messages.Trigger());
        // Lit spells over the fuse's 1.5 s: a quarter second each first, an eighth of a second at the end.
        var spells = new List<int>();
        // Counts lit frames in a row. A spell is stored only once a dark frame ends it, so one cut
        // off by the end of the loop cannot distort the last length.
        int run = 0;
        // The 1.5 s fuse lasts 90 frames; stopping at 88 keeps the spark readable before the
        // blast.
        for (int frame = 0; frame < 88; frame++)
        {
            fx.Step();
            if (spark.IsLit) run++;
            else if (run > 0)
            {
                spells.Add(run);
                run = 0;
            }
        }
        Assert.True(spells.Count >= 4, $"lit spells {string.Join(",", spells)}");
        // A quarter second is 15 frames, with one frame of leeway either way.
        Assert.InRange(spells[0], 14, 16);
        // An eighth of a second is 7.5 frames, so a spell may last 7 or 8.
        Assert.InRange(spells[^1], 7, 8);
    }

    [Fact]
    public void A_dispenser_whose_doodad_is_not_a_mine_is_a_content_error()
    {
        var hero = Hero();
        var dispenser = (MineDispenser)hero.EquippedItems[1];
        dispenser.doodadTemplate = fx.Library.GetTemplate("FX_SparkBurst").GetComponent<WorldObject>();
        // Called directly rather than through the button, so that the exception reaches the
        // assertion itself.
        var error = Assert.Throws<ContentException>(() => dispenser.SpawnGadgetDoodad());
        Assert.Contains("not a Mine", error.Message);
    }
}
