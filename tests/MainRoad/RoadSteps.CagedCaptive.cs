/*
 * Plays the rescue of a caged captive on the road and the quest that hangs on it. CageIn finds the
 * rescue cinematic in a room, and the step uses it as the goal of the route search, then again in
 * the room it reaches. From there the order matters: come within earshot, step onto the trigger,
 * let the cinematic open the cage and end, then talk to the hunter. The quest status and the count
 * of the reward held are read around the talk to prove that it paid.
 */
using System.Numerics;
using Halcyforge.Glowshard.Cinematics;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Glowshard.Zones;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    public const string CagedCaptiveQuestName = "MonsterHunter_Cage";

    /// <summary>
    /// Gives null for a null room and for a room without a cage, so it can serve directly as a
    /// route test. Inactive objects are searched too, and the first match wins.
    /// </summary>
    private static CagedNPCCinematic CageIn(Room room)
    {
        if (room == null) return null;
        var found = new List<CagedNPCCinematic>();
        room.SceneObject.GetComponentsInChildren(found, true);
        return found.FirstOrDefault();
    }

    /// <summary>
    /// In the forest the hero walks to the room of the caged captive's point of interest: the captive calls for
    /// help, stepping up to the cage plays its rescue (the calls stop, the hero turns to the cage, the captive
    /// speaks, the cage opens within the scene's 3 s), and talking to the freed monster hunter completes her quest
    /// and pays its reward.
    /// </summary>
    public void FreeTheCagedCaptiveAndCompleteTheHuntersQuest()
    {
        var quest = QuestNamed(CagedCaptiveQuestName);
        // The quest must already be active and untouched here; any other status fails before the
        // hero moves.
        Assert.Equal(QuestInstance.QuestStatus.ActiveNotStarted, road.Save.GetQuestProgress(quest));
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => CageIn(room) != null, minimumDoors: 0, maximumDoors: 40, mayEndAtInteriorDoor: true);
        Assert.True(route != null, $"no room with the caged captive can be walked to from {level.CurrentRoom.Name}; it stands in: "
            + string.Join(", ", level.Zone.BuiltRooms.Cast<Room>().Where(r => CageIn(r) != null).Select(r => r.Name)));
        WalkRoute(route);
        var room = level.CurrentRoom;
        var rescue = CageIn(room);
        var cage = rescue.cage;
        Assert.False(cage.IsOpen, "the cage stands open before the rescue");
        var trigger = rescue.Transform.Parent.Find("RescueTrigger");
        var at = trigger.Transform.Position;
        var voice = rescue.shouter.Transform.Position;
        // Within earshot the captive calls for help.
        road.WalkTo(new Vector2(at.X, at.Y), reach: 4f, seconds: 12f,
            until: () => rescue.IsRunning || Vector2.Distance(road.HeroXY(), new Vector2(voice.X, voice.Y)) < 90f);
        // A rescue already under way has stopped the calls, so waiting for one would fail.
        if (!rescue.IsRunning)
        {
            Assert.True(road.StepUntil(() => rescue.shouter.Talker.IsSpeaking, 10f), "the captive does not call for help with the hero near");
            Note($"the captive calls \"{rescue.shouter.Talker.CurrentDialogNode?.StringToSpeak?.UnformattedString}\"");
        }
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y), reach: 4f, seconds: 12f, until: () => rescue.IsRunning), $"the hero never stepped up to the cage: {Near()}");
        Assert.True(road.StepUntil(() => rescue.IsRunning, 2f), "stepping up to the cage played no rescue");
        // Read once the rescue is seen running, for the duration in the note; the limits that can
        // fail are the two 3 s waits.
        double started = road.Host.Time.UnscaledTime;
        Assert.True(road.StepUntil(() => cage.IsOpen, 3f), "the rescue never opened the cage");
        Assert.Equal("Captive_ThanksNode", rescue.shouter.Talker.CurrentDialogNode?.Name);
        Assert.True(road.StepUntil(() => !rescue.IsRunning, 3f), "the rescue never ended");
        Note($"the cage opened and the rescue ended {road.Host.Time.UnscaledTime - started:0.00} s after it began");
        road.AssertNoErrors();

        var hunter = TalkerWithRoot(room, "Hunter_RootNode");
        Assert.True(hunter != null, $"{room.Name} holds no monster hunter to talk to");
        // Counted before the talk, since the reward is proved by the difference: holding 2 before
        // must give 3 after.
        int heldBefore = HeldOf(quest.Reward);
        TalkItThrough(hunter, "the monster hunter");
        var status = road.Save.GetQuestProgress(quest);
        Assert.True(status is QuestInstance.QuestStatus.Completed or QuestInstance.QuestStatus.Redeemed, $"{quest.Name} is {status} after the talk with the freed hunter");
        Assert.Equal(heldBefore + 1, HeldOf(quest.Reward));
        Note($"{quest.Name} is {status}; its reward paid");
        road.AssertNoErrors();
    }
}
