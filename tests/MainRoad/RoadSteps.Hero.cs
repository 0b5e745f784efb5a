using System.Numerics;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.UI;
using static Halcyforge.Tools.InputConsts.Action;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    public const string CompanionPickupsGear = "CompanionPickupsGear";

    /// <summary>
    /// In the zone, the companion is unlocked as a titan's defeat records it and the hero is given the
    /// pickup gear through its inventory (cheering over it, the popup closed with the submit button);
    /// the companion then joins the hero as the level spawns it, and the HUD shows the companion hint.
    /// </summary>
    public void TheCompanionJoinsWithThePickupGear()
    {
        var hero = (HeroBody)road.Hero;
        road.Save.HasUnlockedCompanion = true;
        var gear = road.Host.GetService<ContentLibrary>().GetAsset<Gear>(CompanionPickupsGear);
        hero.Inventory.AddReward(gear);
        Assert.True(road.StepUntil(() => hero.IsEmoting, 2f), "the hero did not cheer over the pickup gear");
        Assert.True(road.PressUntil(Menu_UISubmit, () => !hero.IsEmoting, tries: 60), "the cheer over the pickup gear never ended");
        Assert.True(hero.HasGear(GearAttribute.GearEnabledFunctionality.CompanionPickups));

        var companion = CompanionSpawner.SpawnFromContent(hero);
        Assert.True(road.StepUntil(() => companion.HasStarted && hero.Companion == companion, 2f), "the companion never joined the hero");
        road.Wait(1f);
        var hud = Assert.IsType<HUD>(road.Level.SpawnedHUD);
        Assert.True(hud.UseCompanionDisplay.SceneObject.ActiveInHierarchy, "the HUD shows no hint that the companion can be used");
        Note($"the companion joined at {companion.Root.Transform.Position}, the hero at {road.HeroXY()}");
        road.AssertNoErrors();
    }

    /// <summary>
    /// A coin lies just past the companion, out of the hero's reach; the companion touches it and the
    /// scrap ends up in the hero's purse, the hero never having come within the coin's reach.
    /// </summary>
    public void TheCompanionCollectsACoinForTheHero()
    {
        var hero = (HeroBody)road.Hero;
        var companion = hero.Companion;
        var scrap = road.Host.GetService<ContentLibrary>().GetAsset<Currency>("Scrap");
        int before = hero.Inventory.GetAmountOfCurrency(scrap);
        var at = companion.Root.TopDownPosition.GameSpaceXY;
        var away = at - hero.Root.TopDownPosition.GameSpaceXY;
        away = away.LengthSquared() > 1e-4f ? Vector2.Normalize(away) : Vector2.UnitX;
        var coin = Pickup.SpawnAtPosition(road.Host.GetService<ContentLibrary>().GetAsset<PickupInfo>("ScrapCoin10"),
            new Glowshard.World.TopDown2DVector(at + away * 8f));
        var coinAt = coin.Root.Transform.Position;
        // The coin is collected at the touch (it does not glide); the hero never comes within its reach.
        float heroReach = Pickup.TriggerRadius + 4f, nearestHero = float.MaxValue;
        Assert.True(road.StepUntil(() =>
        {
            var h = hero.Root.Transform.Position;
            nearestHero = MathF.Min(nearestHero, new Vector2(h.X - coinAt.X, h.Y - coinAt.Y).Length());
            return coin == null || !coin.IsAlive;
        }, 4f), $"the coin beside the companion at {at} was never collected (hero at {road.HeroXY()})");
        Assert.True(nearestHero > heroReach, $"the hero came within {nearestHero} of the coin, within its reach");
        Assert.True(road.StepUntil(() => hero.Inventory.GetAmountOfCurrency(scrap) == before + 10, 1f),
            $"the hero holds {hero.Inventory.GetAmountOfCurrency(scrap)} scrap, not {before} + 10");
        Note($"the companion collected 10 scrap for the hero in {road.Level.CurrentRoom.Name}");
        road.AssertNoErrors();
    }
}
