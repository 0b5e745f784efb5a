/*
 * Plays two stretches of the road against the running level, a key-locked vault and a tiny cave,
 * asserting the game's state after each move. Both walk a route to a room that holds the feature,
 * show that the entrance refuses the hero, then obtain what it asks for and go through to the
 * chest beyond. The order carries the proof: a refusal means something only while the hero still
 * lacks the key or gadget. The static helpers search a room with inactive objects included and
 * filter through IsPlacedIn, so content switched off in that room is never chosen.
 */
using System.Numerics;
using Halcyforge.Engine.Content;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;
using static Halcyforge.Tools.InputConsts.Action;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>The key lock walked up to, and the vault behind its door.</summary>
    public DoorOpenerInteractable VaultLock { get; private set; }

    /// <summary>The tiny cave's mouth found on the road.</summary>
    public MiniDoorInteractable TinyCaveMouth { get; private set; }

    /// <summary>
    /// Through the zone to a room with a locked vault; the key comes out of the room's small key chest, the
    /// key lock takes it (the key gone from the hero's pockets for good), the vault's door unlocks and opens,
    /// and the chest inside is opened.
    /// </summary>
    public void FindTheVaultKeyAndOpenTheVault()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        // The predicate asks for a placed lock, not just any lock in the hierarchy, since a room
        // can contain one that is switched off.
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => PlacedIn<DoorOpenerInteractable>(room) != null, minimumDoors: 0, maximumDoors: 40);
        Assert.True(route != null, $"no room with a key-locked vault can be walked to from {level.CurrentRoom.Name}; rooms: {RoomsHolding<DoorOpenerInteractable>(level.Zone)}");
        WalkRoute(route);
        var room = level.CurrentRoom;
        ClearTheWay(room);
        BeatTheLockedFightIn(room);
        var keyLock = PlacedIn<DoorOpenerInteractable>(room);
        VaultLock = keyLock;
        var door = keyLock.Door;
        Assert.True(door.IsLocked && door.IsLockedWithKeys && !door.IsOpen, $"the vault door of {room.Name} is not shut and locked with its key");
        // Assert.Single both checks that the door needs exactly one key and returns it; a door
        // with several keys would fail here.
        var key = Assert.Single(door.RequiredKeys);
        var inventory = ((HeroBody)road.Hero).Inventory;
        // The hero must start without the key, or the refusal below and the later check that the
        // chest gave it would prove nothing.
        Assert.False(inventory.HasDungeonKey(key));
        Note($"in {room.Name}, its vault locked with {key.Name}");

        // Without the key the lock is refused.
        var user = road.Hero.GetComponent<InteractableUser>();
        var front = LockFront(keyLock);
        Assert.True(road.WalkTo(front, reach: 4f), $"the hero never came up to the key lock of {room.Name}: at {road.HeroXY()}; near: {Near()}");
        // One step north from below the lock pushes the hero towards it before interact is
        // pressed.
        road.Step(new Vector2(0f, 1f));
        road.Press(Hero_Interact);
        // The pause leaves time for a wrongly accepted press to take effect; checking at once
        // could pass before the door had reacted.
        road.Wait(0.3f);
        Assert.True(door.IsLocked && !door.IsOpen, "the key lock opened its door for a hero without the key");

        var keyChest = KeyChestIn(room, key);
        Assert.True(keyChest != null, $"{room.Name} has no chest holding {key.Name}");
        OpenAChest(keyChest);
        Assert.True(inventory.HasDungeonKey(key), $"the key chest of {room.Name} gave no key");
        Note($"took {key.Name} out of the chest at {keyChest.Transform.Position}");

        Assert.True(road.WalkTo(front, reach: 4f), $"the hero never came back to the key lock: at {road.HeroXY()}; near: {Near()}");
        road.Step(new Vector2(0f, 1f));
        // Waits for the unlocking only. Opening comes afterwards and is checked separately, so a
        // failure tells which of the two did not happen.
        Assert.True(road.PressUntil(Hero_Interact, () => !door.IsLocked, 10), $"the key lock of {room.Name} never took the key from {road.HeroXY()}");
        Assert.False(inventory.HasDungeonKey(key));
        // Together with the check before it, this shows the key moved from the inventory to the
        // lock instead of merely disappearing.
        Assert.Contains(key, keyLock.KeysGiven);
        Assert.True(road.StepUntil(() => door.IsOpen, 3f), "the unlocked vault door never opened");
        Assert.False(keyLock.IsUsable);
        Note("the lock kept the key; the vault door is open");

        // Looked up only after the key chest is open, because the search skips opened chests and
        // could otherwise return the key chest if it stood north of the lock.
        var inside = VaultChestIn(room, keyLock);
        Assert.True(inside != null, $"the vault of {room.Name} holds no chest");
        var at = door.Transform.Position;
        // The target lies 24 units north of the door, so reaching it proves the doorway can be
        // walked through, not just that the door reports itself open.
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y + 24f), reach: 5f), $"the hero never got through the open vault door: at {road.HeroXY()}; near: {Near()}");
        OpenAChest(inside);
        Note($"opened the vault's chest at {inside.Transform.Position}");
        road.AssertNoErrors();
    }

    /// <summary>
    /// Through the zone to a room with a tiny cave: its mouth refuses a hero without a shrinking gadget;
    /// given the Miniaturizer, the hero walks in shrunk, comes out inside the walled pocket at full size,
    /// opens the pocket's chest and goes back out the same way.
    /// </summary>
    public void TryTheTinyCaveWithoutAndWithTheMiniaturizer()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => PlacedIn<MiniDoorInteractable>(room) != null, minimumDoors: 0, maximumDoors: 40);
        Assert.True(route != null, $"no room with a tiny cave can be walked to from {level.CurrentRoom.Name}; rooms: {RoomsHolding<MiniDoorInteractable>(level.Zone)}");
        WalkRoute(route);
        var room = level.CurrentRoom;
        ClearTheWay(room);
        var mouth = MouthIn(room);
        TinyCaveMouth = mouth;
        // The far end of the cave is reached through the portal link; its position later decides
        // whether the hero has come out in the pocket.
        var inside = (MiniDoorInteractable)mouth.Portal.DestinationPortal.GetComponent<MiniDoorInteractable>();
        Assert.True(mouth._o_leadsToTinyCave && mouth.shrinkFX != null, "the tiny cave's mouth is not authored as one");
        var hero = (HeroBody)road.Hero;
        var user = hero.GetComponent<InteractableUser>();
        Assert.False(hero.CanShrink);
        Note($"in {room.Name}, its tiny cave's mouth at {mouth.Transform.Position}");

        var at = mouth.Transform.Position;
        var front = new Vector2(at.X, at.Y - 20f);
        Assert.True(road.WalkTo(front, reach: 4f), $"the hero never came up to the tiny cave of {room.Name}: at {road.HeroXY()}; near: {Near()}");
        // Pushes north for 60 steps and checks after each one, so that even a brief interaction is
        // caught, which a single check at the end could miss.
        for (int i = 0; i < 60; i++)
        {
            road.Step(new Vector2(0f, 1f));
            Assert.False(user.IsInteracting, "the tiny cave took in a hero that cannot shrink");
        }
        Assert.True(road.HeroXY().Y < at.Y, "the hero got into the wall of the tiny cave without shrinking");
        Note("the mouth refused the hero without a shrinking gadget");

        var gadget = road.Host.GetService<ContentLibrary>().GetAsset<GadgetData>("Miniaturizer");
        hero.Inventory.AddReward(gadget);
        // The reward's dialog and cheer have to be over before the hero is walked again.
        CloseWhatTheRewardShows();
        Assert.True(hero.CanShrink);
        // Back off the mouth, then walk into it again.
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 44f), reach: 4f), $"the hero never stepped back from the tiny cave: at {road.HeroXY()}; near: {Near()}");

        bool wasShrunk = false;
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y + 4f), reach: 3f, seconds: 4f, until: () => user.IsInteracting), $"the tiny cave never took the hero in: at {road.HeroXY()}; near: {Near()}");
        // The shrunken state is temporary, so the condition also records it in wasShrunk each time
        // it is evaluated. The wait ends once the interaction is over and the hero stands north of
        // the inner mouth.
        Assert.True(road.StepUntil(() => { wasShrunk |= hero.IsShrunken; return !user.IsInteracting && road.HeroXY().Y > inside.Transform.Position.Y; }, 8f),
            $"the hero never came out inside the tiny cave: at {road.HeroXY()}; near: {Near()}");
        Assert.True(wasShrunk, "the hero went through the tiny cave at full size");
        Assert.True(road.StepUntil(() => !hero.IsShrunken, 2f), "the hero stayed shrunk inside the pocket");
        // The pocket belongs to the same room as the outer mouth, so passing through must not
        // change the current room.
        Assert.Same(room, level.CurrentRoom);
        Note($"through the tiny cave, shrunk, into its pocket at {road.HeroXY()}");

        var chest = PocketChest(room, inside);
        Assert.True(chest != null, $"the tiny cave's pocket in {room.Name} holds no chest");
        OpenAChest(chest);
        Note("opened the pocket's chest");

        var back = inside.Transform.Position;
        // Cleared so that the way back has to show its own shrinking; the value left from the way
        // in would satisfy the check below.
        wasShrunk = false;
        Assert.True(road.WalkTo(new Vector2(back.X, back.Y - 4f), reach: 3f, seconds: 6f, until: () => user.IsInteracting), $"the way out of the pocket never took the hero: at {road.HeroXY()}; near: {Near()}");
        Assert.True(road.StepUntil(() => { wasShrunk |= hero.IsShrunken; return !user.IsInteracting && road.HeroXY().Y < at.Y; }, 8f),
            $"the hero never came back out of the tiny cave: at {road.HeroXY()}; near: {Near()}");
        Assert.True(wasShrunk, "the hero came back through the tiny cave at full size");
        Assert.True(road.StepUntil(() => !hero.IsShrunken, 2f), "the hero stayed shrunk outside the cave");
        Note($"back out of the tiny cave at {road.HeroXY()}");
        road.AssertNoErrors();
    }

    /// <summary>
    /// Builds text for the route assertions. C# evaluates the message argument even when the
    /// assertion passes, so this runs on success too and has to cope with rooms lacking some doors.
    /// </summary>
    private static string RoomsHolding<T>(Zone zone) where T : Halcyforge.Engine.Component
    {
        var names = new List<string>();
        foreach (var room in zone.AllRooms)
        {
            var found = new List<T>();
            room.SceneObject.GetComponentsInChildren(found, true);
            if (found.Count == 0) continue;
            var doors = new List<string>();
            foreach (var key in new[] { Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey.North, Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey.East, Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey.South, Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey.West, Halcyforge.Glowshard.WorldGen.RoomDoorBindings.RelativeKey.InteriorDoor })
            {
                var d = room.GetDoorForMapping(key);
                if (d != null) doors.Add($"{key}:{(IsPlacedIn(d.SceneObject, room) ? "placed" : "off")}");
            }
            names.Add($"{room.Name} at {room.Transform.Position} ({(PlacedIn<T>(room) != null ? "placed" : "not placed")}; doors {string.Join(" ", doors)})");
        }
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    /// <summary>
    /// The standing point is 26 units south of the lock: a lock at (100, 50) gives (100, 24).
    /// </summary>
    private static Vector2 LockFront(DoorOpenerInteractable keyLock)
    {
        var p = keyLock.Transform.Position;
        return new Vector2(p.X, p.Y - 26f);
    }

    /// <summary>
    /// Returns the first placed match in the order the search yields them, or null when the room
    /// has none; callers use the null as "not in this room".
    /// </summary>
    private static T PlacedIn<T>(Room room) where T : Halcyforge.Engine.Component
    {
        var found = new List<T>();
        room.SceneObject.GetComponentsInChildren(found, true);
        foreach (var c in found)
            if (IsPlacedIn(c.SceneObject, room)) return c;
        return null;
    }

    /// <summary>
    /// Both ends of the cave carry the same component, so the object's name tells the outer one
    /// apart.
    /// </summary>
    private static MiniDoorInteractable MouthIn(Room room)
    {
        var found = new List<MiniDoorInteractable>();
        room.SceneObject.GetComponentsInChildren(found, true);
        foreach (var c in found)
            if (IsPlacedIn(c.SceneObject, room) && c.SceneObject.Name == "Mouth") return c;
        return null;
    }

    private static TreasureChest KeyChestIn(Room room, DungeonKey key)
    {
        foreach (var chest in Chests(room))
            if (chest.Reward == key && !chest.IsOpened) return chest;
        return null;
    }

    // The unopened chest nearest the north of the door: the one inside the vault.
    private static TreasureChest VaultChestIn(Room room, DoorOpenerInteractable keyLock) => NearestChestNorthOf(room, keyLock.Transform.Position);

    /// <summary>
    /// The search starts 24 units south of the inner mouth, so a chest level with it or slightly
    /// below still counts as north. With the mouth at Y 100, a chest at Y 90 qualifies and one at Y
    /// 76 does not.
    /// </summary>
    private static TreasureChest PocketChest(Room room, MiniDoorInteractable inside) => NearestChestNorthOf(room, inside.Transform.Position - new Vector3(0f, 24f, 0f));

    /// <summary>
    /// Picks the closest unopened chest with a strictly greater Y, or null. From (0, 0), chests at
    /// (0, -5), (30, 40) and (0, 60) give the second: the first is south, and 50 is less than 60.
    /// On a tie the earlier one stays.
    /// </summary>
    private static TreasureChest NearestChestNorthOf(Room room, Vector3 from)
    {
        TreasureChest best = null;
        float bestDistance = float.MaxValue;
        foreach (var chest in Chests(room))
        {
            var p = chest.Transform.Position;
            if (chest.IsOpened || p.Y <= from.Y) continue;
            float d = Vector3.Distance(p, from);
            if (d < bestDistance) { best = chest; bestDistance = d; }
        }
        return best;
    }

    private static List<TreasureChest> Chests(Room room)
    {
        var chests = new List<TreasureChest>();
        room.SceneObject.GetComponentsInChildren(chests, true);
        chests.RemoveAll(c => !IsPlacedIn(c.SceneObject, room));
        return chests;
    }

    /// <summary>
    /// Climbs from the object towards the room and fails at the first parent switched off itself.
    /// The room's own active state is left out, so content of a room that is currently inactive can
    /// still count as placed, which the route search relies on.
    /// </summary>
    private static bool IsPlacedIn(Halcyforge.Engine.SceneObject o, Room room)
    {
        for (var t = o.Transform; t != null && t != room.Transform; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) return false;
        return true;
    }
}
