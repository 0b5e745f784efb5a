/*
 * Drives chests, on/off switches and locked doors through the interactables fixture, mostly
 * without authored templates. Helpers build each object with its parts in place, then a test steps
 * the game so that start-up runs, acts on the object and reads its state, its events and the
 * hero's inventory. The order matters: listeners are added before the first step so that events
 * raised at start-up would be counted, and some tests act before that step on purpose.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;

namespace Halcyforge.Tests.Interactables;

public sealed class ChestAndSwitchTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so saves, scenes and inventories
    /// don't carry over between them.
    /// </summary>
    private readonly InteractablesFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static TreasureChestInteractable MakeChest(Vector2 at, Reward reward)
    {
        return InteractablesFixture.MakeInteractable<TreasureChestInteractable>(at, configure: i =>
        {
            i.SceneObject.AddComponent<TreasureChest>();
            var dropper = i.SceneObject.AddComponent<LootDropper>();
            // A null reward leaves the dropper's Reward as it was, which suits tests about loot or
            // keys.
            if (reward != null) dropper.Reward = reward;
        });
    }

    private static OnOffSwitch MakeSwitch(Action<OnOffSwitch> configure = null)
    {
        var o = new SceneObject("Switch");
        // Inactive while it is configured, so that startOn and the timer fields are set before
        // activation.
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        var s = o.AddComponent<OnOffSwitch>();
        configure?.Invoke(s);
        o.SetActive(true);
        return s;
    }

    [Fact]
    public void A_chest_holds_the_hero_for_its_delay_then_rewards_and_records_together()
    {
        var (hero, user, inventory) = fixture.SpawnHero(new Vector2(200f, 100f));
        var key = new DungeonKey { Name = "ChestKey" };
        var chestUse = MakeChest(new Vector2(208f, 100f), key);
        var chest = chestUse.TreasureChest;
        var recorded = new List<TreasureChest>();
        chest.ChestOpened += recorded.Add;
        fixture.Step(2);
        // The chest opens and takes control of the hero within this call, with no step in between,
        // while the record and the key wait for the delay.
        user.StartUsingInteractableWhenAble(chestUse);
        Assert.True(chest.IsOpen);
        Assert.True(hero.Brain.IsInExternalControl);
        Assert.Empty(recorded);

        // Stops 0.1 seconds short of the delay; the next wait of 0.2 seconds ends 0.1 seconds past
        // it. The hand-over is thereby pinned to the delay itself, and key, record and the hero's
        // release must all fall in that short window.
        fixture.StepSeconds(TreasureChestInteractable.GiveItemDelay - 0.1f);
        Assert.False(inventory.HasDungeonKey(key));
        Assert.True(hero.Brain.IsInExternalControl);

        fixture.StepSeconds(0.2f);
        Assert.True(inventory.HasDungeonKey(key));
        Assert.Equal(new[] { chest }, recorded);
        Assert.False(hero.Brain.IsInExternalControl);
        Assert.False(chestUse.IsUsable);
    }

    // The placeholder chest has no opening clip, whose event would throw the loot.
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_chest_without_an_opening_clip_throws_its_loot_as_it_opens_but_not_when_it_comes_up_open(bool fastForward, bool thrown)
    {
        var chest = MakeChest(new Vector2(260f, 100f), reward: null).TreasureChest;
        var orb = fixture.Content.GetAsset<PickupInfo>("HealthOrb");
        var collection = new LootInfo.LootCollection();
        // A chance of 100 percent takes the luck out, so exactly one orb is expected when the loot
        // is thrown.
        collection.pieces.Add(new LootInfo.LootCollection.PickupWithPercentChance { PercentChanceToDrop = 100, Pickup = orb });
        var loot = new LootInfo { Name = "OneOrb" };
        loot.loots.Add(collection);
        chest.Loot = loot;
        fixture.Step(2);
        chest.SendMsg(new TreasureChest.Messages.Open(fastForward));
        fixture.StepSeconds(2f);

        Assert.Equal("Opened", InteractablesFixture.StateOf(chest));
        Assert.Equal(thrown ? 1 : 0, PickupsNear(new Vector3(260f, 100f, 0f), 64f));
        // Throwing the loot clears it from the chest, while a fast-forwarded chest keeps it. With
        // fastForward false one orb lies near and Loot is null; with true there is no orb and Loot
        // is still set.
        Assert.Equal(thrown, chest.Loot == null);
    }

    /// <summary>
    /// Counts pickups that are active, can be picked up and lie no farther away than the given
    /// distance, so an orb that isn't ready yet doesn't count. The search covers the host's scenes,
    /// hence the limit around the chest.
    /// </summary>
    private int PickupsNear(Vector3 at, float within) =>
        Items.Loot.LootFixture.InScene<Pickup>(fixture.Host).Count(p => p.SceneObject.ActiveInHierarchy && p.IsInteractable && Vector3.Distance(p.Transform.Position, at) <= within);

    [Fact]
    public void A_chest_told_to_open_fast_or_before_its_first_frame_comes_up_open_silently()
    {
        var early = MakeChest(new Vector2(300f, 100f), new DungeonKey { Name = "K1" }).TreasureChest;
        int earlyEvents = 0;
        early.ChestOpened += _ => earlyEvents++;
        early.Opened.AddListener(() => earlyEvents++);
        // Sent before any step and with the fast flag off: coming this early is enough to make the
        // opening silent. The second chest has had two steps and needs the flag for the same
        // result.
        early.SendMsg(new TreasureChest.Messages.Open(false));
        var later = MakeChest(new Vector2(340f, 100f), new DungeonKey { Name = "K2" }).TreasureChest;
        int laterEvents = 0;
        later.ChestOpened += _ => laterEvents++;
        fixture.Step(2);
        later.SendMsg(new TreasureChest.Messages.Open(true));

        Assert.Equal(("Opened", 0), (early.CurrentStateName, earlyEvents));
        Assert.Equal(("Opened", 0), (later.CurrentStateName, laterEvents));
        // Unlocking a chest that is already open must not raise the event late.
        later.Unlock();
        Assert.Equal(0, laterEvents);
    }

    /// <summary>
    /// Halves round to the even neighbour: 12.5 gives 12 but 13.5 gives 14, and -3.5 gives -4.
    /// Another rounding rule would change the keys, and a chest stored under the old key would no
    /// longer be found.
    /// </summary>
    [Theory]
    [InlineData(12.5f, -3.5f, "12_-4")]
    [InlineData(13.5f, 2.49f, "14_2")]
    [InlineData(31.2f, -7.6f, "31_-8")]
    public void A_chest_without_an_authored_key_is_keyed_by_its_rounded_position(float x, float y, string key)
    {
        var chest = MakeChest(new Vector2(x, y), null).TreasureChest;
        Assert.Equal(key, chest.RoomRelativeChestSaveGameKey);
    }

    [Fact]
    public void A_timed_switch_ticks_every_half_second_and_turns_off_at_its_limit_raising_events_only_after_its_start()
    {
        int on = 0, off = 0;
        var s = MakeSwitch(x =>
        {
            x.hasTimer = true;
            x.secondsBeforeTurnOff = 3f;
            x.tickSound = new Halcyforge.Glowshard.Presentation.SoundEffect();
        });
        s.TurnOnEvent.AddListener(() => on++);
        s.TurnOffEvent.AddListener(() => off++);
        fixture.Step(1);
        Assert.Equal(("Off", 0, 0), (s.CurrentStateName, on, off));
        s.DebugTurnOn();
        Assert.True(s.IsOn);
        fixture.StepSeconds(2.9f);
        Assert.True(s.IsOn);
        // Six ticks in 2.9 seconds means one at once and then one each half second: at 0, 0.5, 1,
        // 1.5, 2 and 2.5.
        Assert.Equal(6, s.TickCount);
        // Brings the total to 3.1 seconds, just past the limit of 3.
        fixture.StepSeconds(0.2f);
        Assert.False(s.IsOn);
        Assert.Equal((1, 1), (on, off));
        // The count is kept to show that the ticking ends with the switch's turning off.
        int ticks = s.TickCount;
        fixture.StepSeconds(1f);
        Assert.Equal(ticks, s.TickCount);
    }

    [Fact]
    public void A_switch_that_starts_on_raises_nothing_and_turning_on_again_replays_its_event()
    {
        int on = 0;
        var s = MakeSwitch(x => x.startOn = true);
        s.TurnOnEvent.AddListener(() => on++);
        fixture.Step(1);
        Assert.True(s.IsOn);
        // The listener was there before the first step, so zero means that starting on is silent,
        // not that the event was missed.
        Assert.Equal(0, on);
        // Turning on a switch that is already on raises the event again. Anything hooked to it
        // must bear being called twice.
        s.DebugTurnOn();
        Assert.Equal(1, on);
        s.DebugToggle();
        Assert.False(s.IsOn);
    }

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, false, false, true)]
    [InlineData(true, true, true, false)]
    public void The_mountains_lock_unlocks_only_when_every_listed_boss_is_beaten(bool forest, bool desert, bool unlocked, bool sealsShown)
    {
        // The save is filled before the door and its seals exist, so the lock finds the beaten
        // bosses when it starts.
        if (forest) fixture.Save.SetBossDefeatedForBiome(BiomeID.Forest);
        if (desert) fixture.Save.SetBossDefeatedForBiome(BiomeID.Desert);
        var forestSeal = MakeSwitch();
        var desertSeal = MakeSwitch();
        MountainsDoorLock lockComponent = null;
        var door = InteractablesFixture.MakeDoor(new Vector2(300f, 100f), d =>
        {
            // The door starts locked by hand, so the lock component is what has to release it.
            d.startingLock = Door.LockingMode.Manual;
            lockComponent = d.SceneObject.AddComponent<MountainsDoorLock>();
            lockComponent.seals = new[]
            {
                new MountainsDoorLock.SealsForBiomes { Biome = BiomeID.Forest, Seal = forestSeal },
                new MountainsDoorLock.SealsForBiomes { Biome = BiomeID.Desert, Seal = desertSeal },
            };
        });
        fixture.Step(2);
        Assert.Equal(!unlocked, door.IsLocked);
        Assert.Equal(unlocked ? "ClosedUnlocked" : "ClosedLocked", door.CurrentStateName);
        // A seal lights for its own boss even while the door stays shut. With the forest beaten
        // and the desert not, the forest seal is on, the desert seal is off and the door is
        // locked.
        Assert.Equal(forest, forestSeal.IsOn);
        Assert.Equal(desert, desertSeal.IsOn);
        // The seals are hidden once the door is unlocked; until then they stay in view, lit or
        // not.
        Assert.Equal(sealsShown, forestSeal.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_key_lock_takes_its_keys_only_when_all_are_held_so_none_is_lost_by_leaving()
    {
        var (_, user, inventory) = fixture.SpawnHero(new Vector2(200f, 100f));
        var first = new DungeonKey { Name = "First" };
        var second = new DungeonKey { Name = "Second" };
        DoorOpenerInteractable opener = null;
        var door = InteractablesFixture.MakeDoor(new Vector2(208f, 100f), d =>
        {
            d.startingLock = Door.LockingMode.Keys;
            d.requiredKeys = new[] { first, second };
            d.autoOpenAfterUnlocking = true;
            opener = d.SceneObject.AddComponent<DoorOpenerInteractable>();
        });
        fixture.Step(2);
        inventory.AddDungeonKey(first);
        Assert.False(opener.IsUserEligible(user));
        // Tried although the user isn't eligible, to show that the attempt itself takes no key:
        // the first one stays in the inventory and none is noted as given.
        user.StartUsingInteractableWhenAble(opener);
        Assert.True(inventory.HasDungeonKey(first));
        Assert.Empty(opener.KeysGiven);

        inventory.AddDungeonKey(second);
        // With both keys held they are taken in one go, and autoOpenAfterUnlocking opens the door
        // within the same call.
        user.StartUsingInteractableWhenAble(opener);
        Assert.False(inventory.HasDungeonKey(first));
        Assert.False(inventory.HasDungeonKey(second));
        Assert.Equal("Opened", door.CurrentStateName);
    }
}
