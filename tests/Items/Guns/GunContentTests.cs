/*
 * Puts the content's guns in the hero's hand and drives them through input alone: holding the gun
 * button charges, releasing it fires. The first test checks that each gun asset has the right
 * template and fires exactly one shot of its own kind. The second aims with the stick and compares
 * sorting orders, so that gun and charge effects are drawn on the proper side of the hero. Both
 * finish by checking that the host logged no errors.
 */
using System.Numerics;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tests.Hero;
using Halcyforge.Tools;
using M = Halcyforge.Glowshard.Hero.Hero.HeroStateMachine;

namespace Halcyforge.Tests.Items.Guns;

/// <summary>The content's four guns in the hero's hand: held to charge, released to fire their own shot.</summary>
public class GunContentTests : IDisposable
{
    readonly HeroFixture fx = new();

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("PeaShooters", typeof(PeaShooters), typeof(PeaShooterProjectile))]
    [InlineData("PlasmaGun", typeof(PlasmaGun), typeof(PlasmaGunProjectile))]
    [InlineData("LightningGun", typeof(LightningGun), typeof(LightningGunProjectile))]
    [InlineData("GooGun", typeof(GooGun), typeof(GooProjectile))]
    public void The_hero_charges_and_fires_each_gun_template(string gun, Type gunType, Type shotType)
    {
        var data = fx.Library.GetAsset<GunData>(gun);
        Assert.NotNull(data.Template);
        // The type must match exactly; a subclass of the expected gun would fail.
        Assert.IsType(gunType, data.Template);
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        hero.EquipItem(data, 0);
        fx.Step(2);
        // Counted before the button goes down, so that the later check measures only what this
        // press produced.
        int shotsBefore = Shots(shotType);
        fx.Held.Add(InputConsts.Action.Hero_UseGun);
        fx.Step(30);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.UsingItem)), HeroFixture.StateOf(hero).Name);
        fx.Held.Clear();
        // Stops on the first frame that shows a new shot, so it is counted before it can hit
        // something and disappear. After ten frames without one, the check below fails.
        for (int i = 0; i < 10 && Shots(shotType) == shotsBefore; i++) fx.Step();
        Assert.Equal(shotsBefore + 1, Shots(shotType));
        var held = (Gun)hero.EquippedItems[0];
        Assert.NotNull(held.fireSFX);
        // Gives the use time to finish, so that the hero is seen to leave the state again.
        fx.Step(60);
        Assert.False(HeroFixture.IsWithin(hero, typeof(M.UsingItem)), HeroFixture.StateOf(hero).Name);
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }

    [Theory]
    [InlineData("PlasmaGun", -1f, 1f, true)]     // up-left: behind the hero
    [InlineData("PlasmaGun", 0f, 1f, true)]
    [InlineData("PlasmaGun", 0f, -1f, false)]    // down: in front
    [InlineData("PlasmaGun", 1f, 0f, false)]
    [InlineData("LightningGun", 0f, 1f, true)]   // the lightning gun hides only when aimed straight up
    [InlineData("LightningGun", 1f, 1f, false)]
    public void A_charging_gun_is_drawn_just_behind_the_hero_when_aimed_away_and_just_in_front_otherwise(string gun, float x, float y, bool behind)
    {
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        // The hand also holds the gadget of the second slot, sprite and all.
        var gadget = fx.Library.GetAsset<GadgetData>("MineDispenser");
        // The gadget's sprite must not be mistaken for the gun's or disturb its sorting order.
        hero.Inventory.AddInvention(gadget, Invention.Progress.Invented);
        hero.EquipItem(gadget, 1);
        hero.EquipItem(fx.Library.GetAsset<GunData>(gun), 0);
        // Waits out the cheer over the new gadget, as the hero has to be free to turn and fire.
        fx.Step(90);
        // Normalised, so diagonals push the stick no further than the straight directions: (1, 1)
        // becomes about (0.71, 0.71).
        fx.Stick = Vector2.Normalize(new Vector2(x, y));
        fx.Step(3);
        fx.Stick = Vector2.Zero;    // standing still, the hero keeps the order it was drawn with
        fx.Held.Add(InputConsts.Action.Hero_UseGun);
        fx.Step(50);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.UsingItem)), HeroFixture.StateOf(hero).Name);
        var held = (Gun)hero.EquippedItems[0];
        // Confirms that the aim survived letting go of the stick; otherwise the order below would
        // be checked for the wrong direction. Directions are compared as shared instances.
        Assert.Same(BlendDirection.GetBestDirectionForVector(new Vector2(x, y), BlendDirectionStyle.Eight), held.CurrentFacingBlend);
        int heroOrder = hero.SceneObject.Transform.Find("Sprites").SceneObject.GetComponent<Halcyforge.Engine.Rendering.SpriteRenderer>().SortingOrder;
        // The search starts at the gun's own object, so it cannot pick up the gadget's sprite.
        var gunSprite = held.SceneObject.GetComponentInChildren<Halcyforge.Engine.Rendering.SpriteRenderer>();
        // Relative to the hero's order n, the gun is expected at n - 1 when behind and n + 1 when
        // in front.
        Assert.Equal(heroOrder + (behind ? -1 : 1), gunSprite.SortingOrder);
        var effects = new List<Glowshard.Presentation.FX>();
        held.SceneObject.GetComponentsInChildren(effects);
        if (gun == "PlasmaGun") Assert.NotEmpty(effects);    // its charge glow hangs on the gun
        foreach (var effect in effects)
        {
            var sprite = effect.SceneObject.GetComponentInChildren<Halcyforge.Engine.Rendering.SpriteRenderer>();
            // Effects lie one step further out than the gun, at n - 2 or n + 2, so the gun stays
            // between them and the hero. Effects without a sprite have no order to check.
            if (sprite != null) Assert.Equal(heroOrder + (behind ? -2 : 2), sprite.SortingOrder);
        }
        fx.Held.Clear();
        fx.Stick = Vector2.Zero;
        fx.Step(30);
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }

    int Shots(Type shotType)
    {
        var all = new List<Projectile>();
        fx.Host.Scenes.ActiveScene.FindComponents(all);
        // Compares exact types, so shots of a derived class are not counted.
        return all.Count(p => p.GetType() == shotType);
    }
}
