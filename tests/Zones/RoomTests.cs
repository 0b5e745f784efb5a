/*
 * Exercises a room's life in a headless host: switching on with its linked rooms, running and
 * engaging enemies, the hero entering and leaving, and the camera state that follows. The tests
 * build rooms, chests and enemies in code, step frames by hand and check what has happened by each
 * frame. FakeRoomSave stands in for the saved records that rooms ask for as a service, and the
 * recording brain shows which engagement messages reach an enemy. RoomCamera is static, so its
 * state is shared between tests and has to be reset around each one.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using Halcyforge.StateMachine;

namespace Halcyforge.Tests.Zones;

/// <summary>A brain that records what its room tells it.</summary>
public sealed class EngagementRecordingBrain : Brain
{
    public readonly List<bool> engagements = new();

    public override void ResetDesiredVars() { }

    /// <summary>
    /// Keeps the engagement messages in order of arrival, so a test can check both their number and
    /// their values; other messages go on to the base brain.
    /// </summary>
    public override void ReceiveMsg(MessageView msg)
    {
        if (msg.Is(out BrainAIFighter.Messages.SetEngaged engaged)) engagements.Add(engaged.Engaged);
        else base.ReceiveMsg(msg);
    }
}

public class RoomTests : IDisposable
{
    private readonly HeadlessHost host = new(new HostSettings { RethrowExceptions = true });
    private readonly FakeRoomSave save = new();

    public RoomTests()
    {
        // The camera's lightness and follow targets outlive a host, so the reset here guards
        // against whatever ran before this test.
        RoomCamera.Reset();
        host.SetService<IRoomSaveData>(save);
    }

    public void Dispose()
    {
        // The host goes first, so that anything its teardown does to the camera is wiped by the
        // reset that follows.
        host.Dispose();
        RoomCamera.Reset();
    }

    /// <summary>
    /// Gives the room 30 by 17 tiles with its origin at the given point. Without an info of its own
    /// it gets one named after it, so room "A" is spawned from "AInfo".
    /// </summary>
    private static Room MakeRoom(string name, Vector2 at, RoomInfo info = null)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var room = o.AddComponent<Room>();
        room.sizeInTiles = new Vector2(30f, 17f);
        room.spawnedFromInfo = info ?? new RoomInfo { Name = name + "Info" };
        return room;
    }

    private static TreasureChest AddChest(Room room, string key)
    {
        var o = new SceneObject("Chest");
        o.Transform.SetParent(room.Transform, false);
        var chest = o.AddComponent<TreasureChest>();
        chest.chestSaveKey = key;
        return chest;
    }

    [Fact]
    public void EnablingARoomEnablesItsLinkedRoomsThroughACycleAndReopensRecordedChestsWithoutTheirAnimation()
    {
        var a = MakeRoom("A", Vector2.Zero);
        var b = MakeRoom("B", new Vector2(480f, 0f));
        var c = MakeRoom("C", new Vector2(960f, 0f));
        a.linkedRooms.Add(b);
        b.linkedRooms.Add(c);
        // Closes the ring A, B, C, A: a walk over the links that did not remember the rooms it had
        // visited would not end.
        c.linkedRooms.Add(a);
        var opened = AddChest(b, "opened");
        var closed = AddChest(c, "closed");
        int openedEvents = 0;
        opened.ChestOpened += _ => openedEvents++;
        // The record is keyed by the room object and the chest's key together, and has to be there
        // before the rooms are switched on, since that is when the chest is reopened.
        save.OpenedChests.Add((b, "opened"));
        // After their first frame the rooms are inactive, which the two checks below confirm, so
        // the later SetEnabled is what brings them up.
        host.StepFrames(1);
        Assert.False(a.SceneObject.ActiveSelf);
        Assert.False(b.SceneObject.ActiveSelf);

        a.SetEnabled(true);

        Assert.True(a.SceneObject.ActiveSelf && b.SceneObject.ActiveSelf && c.SceneObject.ActiveSelf);
        // The starting room comes first, then the others in link order, and A is not listed again
        // although C links back to it.
        Assert.Equal(new[] { a, b, c }, a.GetFullyLinkedRooms());
        Assert.True(opened.IsOpened);
        Assert.True(opened.WasFastForwarded);
        // Reopening from a record must not look like a fresh opening to listeners, or whatever
        // hangs on the event would happen again.
        Assert.Equal(0, openedEvents);
        Assert.False(closed.IsOpened);
    }

    [Fact]
    public void ARoomWithoutLinksIsItsOnlyLinkedRoom()
    {
        var a = MakeRoom("A", Vector2.Zero);
        Assert.Equal(new[] { a }, a.GetFullyLinkedRooms());
    }

    private static Character MakeEnemy(Room room)
    {
        var holder = new SceneObject("Templates");
        // The inactive holder keeps the brain template from running; only the brain the character
        // makes for itself is meant to receive messages.
        holder.SetActive(false);
        var brainTemplate = new SceneObject("Brain");
        brainTemplate.Transform.SetParent(holder.Transform, false);
        brainTemplate.AddComponent<EngagementRecordingBrain>();

        var o = new SceneObject("Grunt");
        o.SetActive(false);
        o.AddComponent<Node>().nodeID = NodeID.Root;
        o.AddComponent<TeamUser>().Team = Team.Badguys;
        var character = o.AddComponent<Character>();
        character.isAIControlled = true;
        character.aiBrain = brainTemplate.GetComponent<EngagementRecordingBrain>();
        // The enemy is placed under its room while still inactive, so that its components find the
        // room above them when SetActive(true) wakes them.
        o.Transform.SetParent(room.Transform, false);
        o.Transform.LocalPosition = new Vector3(100f, 100f, 0f);
        o.SetActive(true);
        return character;
    }

    [Fact]
    public void AnEnemyIsEngagedExactlyWhenItsRoomIs()
    {
        var room = MakeRoom("Room", Vector2.Zero);
        host.StepFrames(1);
        room.StartRunning();
        // Starting to run does not engage enemies at once: the flag is still false here and turns
        // true with the next frame. Stopping, further down, takes effect within the call.
        Assert.False(room.IsEnemyActivityEngaged);
        host.StepFrames(1);
        Assert.True(room.IsEnemyActivityEngaged);

        var early = MakeEnemy(room);
        host.StepFrames(3);
        var earlyBrain = (EngagementRecordingBrain)early.Brain;
        Assert.Contains(early, room.Enemies);
        // One entry after three frames: the enemy is told once when it joins, not again on every
        // frame.
        Assert.Equal(new[] { true }, earlyBrain.engagements);

        room.StopRunning();
        Assert.False(room.IsEnemyActivityEngaged);
        Assert.Equal(new[] { true, false }, earlyBrain.engagements);

        var late = MakeEnemy(room);
        host.StepFrames(3);
        var lateBrain = (EngagementRecordingBrain)late.Brain;
        Assert.Contains(late, room.Enemies);
        // An enemy that joins a stopped room is told false explicitly, so it does not depend on
        // its brain's starting value.
        Assert.Equal(new[] { false }, lateBrain.engagements);
    }

    [Fact]
    public void TheEncounterBeginsOnTheFrameAfterTheHeroEnters()
    {
        var room = MakeRoom("Room", Vector2.Zero);
        var encounter = room.SceneObject.AddComponent<KillEncounter>();
        host.StepFrames(1);
        room.SetEnabled(true);

        Assert.True(room.EnterUser(null));
        // Entry is accepted at once but the encounter waits for a frame, so code that runs right
        // after EnterUser must not expect it to have started.
        Assert.False(encounter.IsStarted);
        host.StepFrames(1);
        Assert.True(encounter.IsStarted);
    }

    [Fact]
    public void AnUnstartedOrDisabledRoomRefusesEntry()
    {
        var room = MakeRoom("Room", Vector2.Zero);
        Assert.False(room.EnterUser(null));
        // The first refusal is for a room that has not had a frame yet; after this frame the
        // refusal is for a room that has started but was not switched on.
        host.StepFrames(1);
        Assert.False(room.EnterUser(null));
    }

    [Fact]
    public void EnteringAppliesTheRoomsLightnessAndLeavingResetsItToOne()
    {
        var dark = MakeRoom("Dark", Vector2.Zero);
        dark.SetLightness(0.3f);
        // Setting the lightness of a room nobody is in only stores it; the camera takes the value
        // on entry.
        Assert.Equal(1f, RoomCamera.Lightness);
        host.StepFrames(1);
        dark.SetEnabled(true);

        dark.EnterUser(null);
        Assert.Equal(0.3f, RoomCamera.Lightness);
        dark.ExitRoom();
        Assert.Equal(1f, RoomCamera.Lightness);
    }

    [Fact]
    public void ARoomDestroyedWithTheHeroInsideTakesItsCameraTargetWithIt()
    {
        var room = MakeRoom("Room", Vector2.Zero);
        host.StepFrames(1);
        room.SetEnabled(true);
        Assert.True(room.EnterUser(null));
        Assert.Single(RoomCamera.FollowTargets);

        // An unload never exits the room the hero stands in.
        EngineObject.DestroyImmediate(room.SceneObject);

        Assert.Empty(RoomCamera.FollowTargets);
    }

    [Fact]
    public void GeometryUsesTheStandardSizeAndStrictEdges()
    {
        var small = MakeRoom("Small", new Vector2(0f, 0f));
        small.sizeInTiles = new Vector2(10f, 5f);
        small.BiomeID = BiomeID.Foothills;
        var (min, max) = small.CameraBounds;
        // The room is 10 by 5 tiles of 16 units, so 160 by 80, yet the camera bounds do not shrink
        // below 30 by 17 tiles, which is 480 by 272. They stay centred on the room's middle (80,
        // 40), raised by 32.
        Assert.Equal(new Vector2(480f, 272f), max - min);
        Assert.Equal(new Vector2(80f, 40f + 32f), (min + max) / 2f);
        // Points on the edge are outside: x = 0 and x = 160 both fail, while x = 1 passes.
        Assert.False(small.IsPointInsideRoom(new Vector3(0f, 10f, 0f)));
        Assert.True(small.IsPointInsideRoom(new Vector3(1f, 10f, 0f)));
        Assert.False(small.IsPointInsideRoom(new Vector3(160f, 10f, 0f)));
    }
}

/// <summary>Room records kept in memory.</summary>
public sealed class FakeRoomSave : IRoomSaveData
{
    /// <summary>
    /// Open to the tests, which add records directly instead of going through the setter. Rooms are
    /// compared by reference, so a record serves just the instance it was made for.
    /// </summary>
    public readonly HashSet<(Room, string)> OpenedChests = new();
    public readonly Dictionary<Room, RoomExplorationStatus> Explored = new();
    public readonly HashSet<Room> BeatsFound = new();
    public bool HasPickedUpBeat { get; set; } = true;
    public bool IsCasualMode { get; set; }
    public bool IsGadgetsOnlyMode { get; set; }

    public bool IsChestOpenedForRoom(Room room, string chestKey) => OpenedChests.Contains((room, chestKey));
    public void SetChestOpenedForRoom(Room room, string chestKey, bool opened)
    {
        if (opened) OpenedChests.Add((room, chestKey));
        else OpenedChests.Remove((room, chestKey));
    }
    public bool HasAcquiredRewardSource(Halcyforge.Glowshard.Items.RewardSourceID rewardSourceID) => false;
    public void SetRoomExploredStatus(Room room, RoomExplorationStatus status) => Explored[room] = status;
    public bool IsBeatFoundForRoom(Room room) => BeatsFound.Contains(room);
    public void SetBeatFoundForRoom(Room room, bool found)
    {
        if (found) BeatsFound.Add(room);
        else BeatsFound.Remove(room);
    }
    public bool IsFurnaceCompletedThisRun(int layoutId) => false;
    public bool IsVaultCompleted(int variant) => false;
    public bool IsBossDefeatedForBiome(BiomeID biome) => false;
}
