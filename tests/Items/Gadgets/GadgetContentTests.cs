/*
 * Equips gadgets from the content library on a spawned hero and uses them through held input, as a
 * player would. HeroWith prepares the hero and Press gives one button press; the tests then check
 * the effect on the hero.
 */
using System.Numerics;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;

namespace Halcyforge.Tests.Items.Gadgets;

/// <summary>The content's gadget templates in the hero's second slot.</summary>
public class GadgetContentTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    Glowshard.Hero.Hero HeroWith(string gadget)
    {
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        var data = fx.Library.GetAsset<GadgetData>(gadget);
        Assert.NotNull(data.Template);
        // The gadget joins the inventory as invented before it is equipped; index 1 is the second
        // slot.
        hero.Inventory.AddInvention(data, Invention.Progress.Invented);
        hero.EquipItem(data, 1);
        fx.Step(90);    // the cheer over the new gadget ends
        return hero;
    }

    void Press(int frames = 3)
    {
        // Holds the button for the given frames, then releases it and runs 30 more, so the next
        // call counts as a new press.
        fx.Held.Add(InputConsts.Action.Hero_UseGadget);
        fx.Step(frames);
        fx.Held.Clear();
        fx.Step(30);
    }

    [Fact]
    public void The_miniaturizer_shrinks_the_hero_on_one_press_and_gives_its_size_back_on_the_next()
    {
        var hero = HeroWith("Miniaturizer");
        Assert.IsType<Miniaturizer>(hero.EquippedItems[1]);
        Press();
        fx.Step(30);
        Assert.True(hero.IsShrunken, HeroFixture.StateOf(hero).Name);
        Press();
        fx.Step(60);
        Assert.False(hero.IsShrunken, HeroFixture.StateOf(hero).Name);
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }

    [Fact]
    public void The_replicator_releases_the_heros_clone()
    {
        var hero = HeroWith("AutonomousReplicator");
        Press(20);
        fx.Step(30);
        Assert.NotNull(hero.GetComponent<HeroCloneController>());
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }
}
