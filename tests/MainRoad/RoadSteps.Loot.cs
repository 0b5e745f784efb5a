/*
 * Drives the hero through three looting steps in a running level and asserts what each leaves
 * behind. Two of them share a shape: find a route to a suitable room, strike down bushes or
 * enemies, hand the places where they fell to PickUpWhatLiesAround, then compare HeldScrap with
 * its value from before the blows. The chest step does no routing and works on the current room,
 * so it has to run while the hero still stands where an encounter was won. All three act through
 * the shared road object and finish by asserting that no errors were raised.
 */
using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Zones;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>
    /// Walk to the nearest room with bushes, break up to <paramref name="count"/> of them with blows and walk
    /// over what they leave: the scrap picked up is in the hero's purse and in the run's count.
    /// </summary>
    public void BreakBushesAndPickUpWhatTheyDrop(int count)
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        // The room must hold at least count bushes: asked for 3, a room with 2 is passed over.
        // Zero doors are accepted, so the room the hero already stands in can serve.
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => Bushes(room).Count >= count, minimumDoors: 0);
        Assert.True(route != null, $"no room with {count} bushes can be walked to from {level.CurrentRoom.Name}");
        WalkRoute(route);
        var room = level.CurrentRoom;
        var centre = RoadMap.Center(room);
        // The list is fixed before the first blow because Bushes leaves out dead ones; asking
        // again later would lose the very bushes being checked.
        var bushes = Bushes(room).OrderBy(b => Vector2.Distance(new Vector2(b.Transform.Position.X, b.Transform.Position.Y), centre)).Take(count).ToList();
        // Both totals are read before any bush breaks, since the purse and the run's count need
        // not start at zero or at the same number.
        var (scrapBefore, runBefore) = (HeldScrap(), road.Save.ScrapAcquiredThisRun);
        foreach (var bush in bushes)
        {
            Assert.NotNull(bush.GetComponent<LootDropper>().Loot);
            Strike(bush, 99f, by: road.Hero);
        }
        Assert.True(road.StepUntil(() => bushes.All(b => b == null || b.IsDead), 2f), $"the bushes of {room.Name} did not all break");
        int picked = PickUpWhatLiesAround(bushes.Select(b => b.Transform.Position).ToList());
        Assert.True(picked > 0, $"the {bushes.Count} bushes broken in {room.Name} left nothing to pick up");
        Assert.True(road.StepUntil(() => HeldScrap() > scrapBefore, 2f), $"the hero holds {HeldScrap()} scrap after walking over the bushes' {picked} drops, as before");
        // Only the gains must match: a purse going from 12 to 17 needs a run count that also rose
        // by 5, say from 40 to 45.
        Assert.Equal(HeldScrap() - scrapBefore, road.Save.ScrapAcquiredThisRun - runBefore);
        Note($"broke {bushes.Count} bushes in {room.Name} and picked up {HeldScrap() - scrapBefore} scrap from {picked} drops");
        road.AssertNoErrors();
    }

    /// <summary>Walk to the nearest room with enemies outside any encounter, fell them and pick up what they drop.</summary>
    public void KillEnemiesAndPickUpWhatTheyDrop()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => room.Encounter == null && room.EnemySpawners.Count > 0, minimumDoors: 0);
        Assert.True(route != null, $"no room with enemies can be walked to from {level.CurrentRoom.Name}");
        WalkRoute(route);
        var room = level.CurrentRoom;
        Assert.True(road.StepUntil(() => room.EnemySpawners.Any(s => s.SpawnedEnemy != null), 2f), $"no enemy came out in {room.Name}");
        // A snapshot of the enemies out at this moment; one that spawns later is neither struck
        // nor counted.
        var enemies = room.EnemySpawners.Select(s => s.SpawnedEnemy).Where(e => e != null).ToList();
        var fallen = new List<Vector3>();
        int scrapBefore = HeldScrap();
        foreach (var enemy in enemies)
        {
            Assert.NotNull(enemy.GetComponent<LootDropper>()?.Loot);
            // An enemy just hit shrugs off blows for a moment, so the blow comes again until it lands.
            var fighter = enemy.GetComponent<Fighter>();
            // At most 30 blows with a 0.1 s wait after each, so one enemy takes about 3 s at the
            // longest.
            for (int i = 0; i < 30 && fighter != null && !fighter.IsDead; i++)
            {
                Strike(enemy, 99f, DamageInfo.HitReaction.Knockback, road.Hero);
                road.Wait(0.1f);
            }
            // Read after the blows, because they ask for a knockback reaction and the drops are
            // searched for around this point.
            fallen.Add(enemy.Transform.Position);
        }
        int picked = PickUpWhatLiesAround(fallen);
        Assert.True(picked > 0, $"the {enemies.Count} enemies felled in {room.Name} left nothing to pick up");
        Assert.True(road.StepUntil(() => HeldScrap() > scrapBefore, 2f), $"the hero holds {HeldScrap()} scrap after walking over the enemies' {picked} drops, as before");
        Note($"felled {enemies.Count} enemies in {room.Name} and picked up {HeldScrap() - scrapBefore} scrap from {picked} drops");
        road.AssertNoErrors();
    }

    /// <summary>
    /// In the room of the encounter just cleared, walk up to its big chest, open it and find its one-time
    /// reward in the inventory, with its source recorded as taken.
    /// </summary>
    public void OpenTheEncountersBigChest()
    {
        var room = road.Level.CurrentRoom;
        var encounter = room.Encounter;
        // The pattern also fails on a null encounter, so the dereference below is reached only in
        // a room that has one.
        Assert.True(encounter is { IsSuccess: true }, $"the encounter of {room.Name} is not won");
        var chest = encounter.RewardToActivate?.GetComponent<TreasureChest>();
        Assert.True(chest != null && chest.SceneObject.ActiveInHierarchy, $"the encounter of {room.Name} shows no big chest");
        var source = chest.RewardSourceID;
        var reward = chest.Reward;
        Assert.True(source != null && reward != null, $"the big chest of {room.Name} holds no reward");
        var inventory = road.Hero.GetComponent<InventoryUser>().Inventory;
        // The reward must not be held yet, or the later wait for it would pass at once and prove
        // nothing about the chest.
        Assert.False(inventory.HasReward(reward));

        var at = chest.Transform.Position;
        var front = new Vector2(at.X, at.Y - 14f);
        // The hero aims 14 units below the chest and switches to 14 above when that spot is on
        // other ground: for a chest at Y 100, first 86, then 114.
        if (!IsOnTheSameGround(front, at)) front = new Vector2(at.X, at.Y + 14f);
        Assert.True(road.WalkTo(front, reach: 6f, seconds: 12f), $"the hero got stuck on the way to the big chest at {at}: at {road.HeroXY()}; near: {Near()}");
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.PressUntil(Hero_Interact, () => user.IsInteracting || chest.IsOpen, 10),
            $"the big chest at {at} could not be used from {road.HeroXY()} (best {user.LastBestInteractable?.Name})");
        Assert.True(road.StepUntil(() => inventory.HasReward(reward), 3f), $"{reward.Name} from the big chest of {room.Name} never reached the inventory");
        SeeTheRewardDialogAndCloseIt(reward);
        Assert.True(road.StepUntil(() => !user.IsInteracting, 3f), "the big chest held the hero on");
        // The taking is recorded twice and both are checked: globally under the reward's source,
        // and for this room under the chest's own key.
        Assert.True(road.Save.GetGlobalRewardAcquired(source), $"{source.Name} is not recorded as taken");
        Assert.True(RoomSaveData.Current.IsChestOpenedForRoom(room, chest.RoomRelativeChestSaveGameKey), "the opened big chest is not recorded for its room");
        Note($"opened the big chest of {room.Name}: {reward.Name}");
        road.AssertNoErrors();
    }

    /// <summary>
    /// Bushes are told by the exact, case-sensitive start of their object's name, and dead ones are
    /// dropped, so a room's count shrinks as they are broken.
    /// </summary>
    private static List<Doodad> Bushes(Room room)
    {
        var all = new List<Doodad>();
        room.SceneObject.GetComponentsInChildren(all, false);
        return all.Where(d => d.SceneObject.Name.StartsWith("Prop_Bush", StringComparison.Ordinal) && !d.IsDead).ToList();
    }

    // Once the drops have landed, walks over every pickup lying near the given points; the number walked to.
    private int PickUpWhatLiesAround(List<Vector3> points)
    {
        Assert.True(road.StepUntil(() => !AnyInFlight<PickupProjectile>(), 3f), "the loot was still in the air after 3 s");
        // Distance is measured in all three axes from any of the points. From (100, 50, 0) a
        // pickup at (140, 90, 0) is about 56.6 away and counts, one at (150, 100, 0) is about 70.7
        // away and does not. A pickup near two points is listed once.
        var lying = Find<Pickup>(p => p.SceneObject.ActiveInHierarchy && p.IsInteractable && points.Any(at => Vector3.Distance(p.Transform.Position, at) <= 64f));
        foreach (var pickup in lying)
        {
            var p = pickup.Transform.Position;
            // The walk ends early once the pickup stops being interactable, and its result is not
            // asserted; callers prove the collecting by watching the purse grow.
            road.WalkTo(new Vector2(p.X, p.Y), reach: 2f, seconds: 4f, until: () => !pickup.IsInteractable);
        }
        return lying.Count;
    }

    /// <summary>
    /// A hero without an inventory counts as holding 0, so callers can compare amounts without a
    /// null check.
    /// </summary>
    private int HeldScrap()
    {
        var inventory = road.Hero.GetComponent<InventoryUser>()?.Inventory;
        return inventory == null ? 0 : inventory.GetAmountOfCurrency(ItemLibrary.Instance.Currencies.Scrap);
    }
}
