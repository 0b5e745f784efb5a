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
        Assert.IsType(gunType, data.Template);
        var hero = fx.SpawnHero(new Vector2(120f, 40f));
        hero.EquipItem(data, 0);
        fx.Step(2);
        int shotsBefore = Shots(shotType);
        fx.Held.Add(InputConsts.Action.Hero_UseGun);
        fx.Step(30);
        Assert.True(HeroFixture.IsWithin(hero, typeof(M.UsingItem)), HeroFixture.StateOf(hero).Name);
        fx.Held.Clear();
        for (int i = 0; i < 10 && Shots(shotType) == shotsBefore; i++) fx.Step();
        Assert.Equal(shotsBefore + 1, Shots(shotType));
        var held = (Gun)hero.EquippedItems[0];
        Assert.NotNull(held.fireSFX);
        fx.Step(60);
        Assert.False(HeroFixture.IsWithin(hero, typeof(M.UsingItem)), HeroFixture.StateOf(hero).Name);
        Assert.True(fx.Host.ErrorCount == 0, fx.Host.ErrorsText());
    }

    int Shots(Type shotType)
    {
        var all = new List<Projectile>();
        fx.Host.Scenes.ActiveScene.FindComponents(all);
        return all.Count(p => p.GetType() == shotType);
    }
}
