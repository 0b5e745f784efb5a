using System.Numerics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Zones;
using static Halcyforge.Tools.InputConsts.Action;

namespace Halcyforge.Tests.MainRoad;

internal sealed partial class RoadSteps
{
    /// <summary>
    /// Walk into the room of the host's shell game: the game's cinematic holds the hero while the chests
    /// slide round each other and lets go when they are handed over; the hero walks up to the skull's chest
    /// and opens it, and the game ends in success all the same.
    /// </summary>
    public void PlayTheShellGame()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => room.Encounter is ShellGameEncounter, mayEndAtInteriorDoor: true);
        Assert.True(route != null, $"no room with the shell game can be walked to from {level.CurrentRoom.Name}; the zone's rooms: {RoomsAndEncounters(level.Zone)}");
        // The game begins as the hero comes in and holds the hero where it stands, still in the doorway.
        var last = route[^1];
        var game = (ShellGameEncounter)last.To.Encounter;
        WalkRoute(route.GetRange(0, route.Count - 1));
        var from = level.CurrentRoom;
        ClearTheWay(from);
        Assert.True(road.WalkTo(road.FreeSpotNear(RoadMap.Center(from)), reach: 8f), $"the hero got stuck in {from.Name} on its way to the middle: at {road.HeroXY()}; near: {Near()}");
        var door = from.GetDoorForMapping(last.Key);
        Assert.True(road.WalkTo(RoadMap.Inside(door, last.Direction), reach: 6f), $"the hero got stuck in {from.Name} on its way to the {last.Key} door: at {road.HeroXY()}; near: {Near()}");
        road.WalkTo(RoadMap.Beyond(door, last.Direction), reach: 6f, until: () => game.IsStarted);
        var room = last.To;
        var brain = road.Hero.GetComponentInChildren<Brain>();
        Assert.True(road.StepUntil(() => game.cinematic.IsRunning, 3f), $"the shell game of {room.Name} never began its swapping ({game.CurrentStateName}); the hero at {road.HeroXY()}");
        Assert.Same(room, level.CurrentRoom);
        Note($"the shell game of {room.Name} holds the hero");
        bool moved = false;
        Assert.True(road.StepUntil(() =>
        {
            moved |= game.AreAnyChestsMoving();
            Assert.True(!game.cinematic.IsRunning || ReferenceEquals(brain.ExternallyControllingObject, game.cinematic), "the hero was let go while the chests were swapping");
            return !game.cinematic.IsRunning;
        }, 60f), "the swapping never ended");
        Assert.True(moved, "no chest ever moved");
        Assert.Null(brain.ExternallyControllingObject);

        var skull = game.chests.Single(c => c.Reward == game.skullReward);
        var at = skull.Transform.Position;
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.True(road.WalkTo(new Vector2(at.X, at.Y - 12f), reach: 4f, seconds: 12f), $"the hero got stuck on the way to the skull's chest at {at}: at {road.HeroXY()}; near: {Near()}");
        Assert.True(road.PressUntil(Hero_Interact, () => user.IsInteracting || skull.IsOpen, 10), $"the skull's chest at {at} could not be used from {road.HeroXY()}");
        SeeTheRewardDialogAndCloseIt(game.skullReward);
        Assert.True(road.StepUntil(() => game.IsSuccess, 5f), $"the shell game is {game.CurrentStateName} after the skull's chest opened");
        Assert.True(road.StepUntil(() => !user.IsInteracting, 5f), "the hero was not released after the chest");
        Note($"opened the skull's chest in {room.Name}: the game ended in success");
        // Back out south of the row and along it, so the chests stand in no straight walk to the room's middle.
        var row = game.chests.Min(c => c.Transform.Position.X);
        Assert.True(road.WalkTo(new Vector2(road.HeroXY().X, at.Y - 28f), reach: 4f, seconds: 4f), $"the hero could not step back from the chests: at {road.HeroXY()}");
        Assert.True(road.WalkTo(new Vector2(row - 40f, at.Y - 28f), reach: 4f, seconds: 6f), $"the hero could not walk along the chests: at {road.HeroXY()}");
        road.AssertNoErrors();
    }

    private static string RoomsAndEncounters(Zone zone) =>
        string.Join(", ", zone.BuiltRooms.Cast<Room>().Where(r => r != null).Select(r => $"{r.Name}({r.Encounter?.GetType().Name})"));

    /// <summary>
    /// Walk to the jetpack racer, talk to her and take up her challenge: after the countdown she flies off
    /// to the finish line and the compass follows the hero; the hero stays put, so the time runs out and the
    /// race is lost, and she is ready to talk again.
    /// </summary>
    public void TakeUpTheRaceAndRunOutOfTime()
    {
        var level = road.Level;
        KeepTheHeroOnItsFeet(true);
        var route = RoadMap.FindRoute(level.Zone, level.CurrentRoom, room => room.SceneObject.GetComponentInChildren<JetpackRacer>(true) != null, minimumDoors: 0);
        Assert.True(route != null, $"no room with the jetpack racer can be walked to from {level.CurrentRoom.Name}; racers in: "
            + string.Join(", ", level.Zone.BuiltRooms.Cast<Room>().Where(r => r != null && r.SceneObject.GetComponentInChildren<JetpackRacer>(true) != null).Select(r => r.Name))
            + "; finish lines in: " + string.Join(", ", level.Zone.BuiltRooms.Cast<Room>().Where(r => r != null && r.SceneObject.GetComponentInChildren<Halcyforge.Glowshard.Presentation.FinishLineFX>(true) != null).Select(r => r.Name)));
        WalkRoute(route);
        var room = level.CurrentRoom;
        var racer = room.SceneObject.GetComponentInChildren<JetpackRacer>(true);
        var race = racer.raceEncounter;
        var talk = racer.GetComponent<TalkInteractable>();
        var user = road.Hero.GetComponent<InteractableUser>();
        Assert.NotNull(race.FinishLine);
        Assert.True(road.WalkTo(new Vector2(racer.Transform.Position.X, racer.Transform.Position.Y - 14f), reach: 6f, seconds: 10f,
            until: () => user.PromptedInteractable == talk), $"the hero never came near enough to talk to the racer in {room.Name}: at {road.HeroXY()}; near: {Near()}");
        Assert.True(road.PressUntil(Hero_Interact, () => user.IsInteracting, 10), "the hero could not talk to the racer");
        Assert.True(road.StepUntil(() => racer.GetComponent<Halcyforge.Glowshard.Narrative.Dialogue.Talker>().IsSpeaking, 3f), "the racer said nothing");
        Note($"the racer says \"{racer.GetComponent<Halcyforge.Glowshard.Narrative.Dialogue.Talker>().CurrentDialogNode?.StringToSpeak?.UnformattedString}\"");
        Assert.True(road.PressUntil(Menu_UISubmit, () => race.IsStarted, 30), $"closing the racer's challenge never began the race ({race.CurrentStateName})");
        Note($"took up the racer's challenge in {room.Name}: {race.ExpectedRaceTime:0.0} s to the finish line");
        Assert.True(race.isTimedEncounter, "the race is untimed");
        Assert.True(road.StepUntil(() => race.CurrentStateName == "Playing", 6f), $"the race is {race.CurrentStateName} after its countdown");
        Assert.True(road.StepUntil(() => racer.IsRacing, 1f), "the racer never flew off");
        Assert.NotNull(race.SpawnedCompassDisplay);
        Assert.True(road.StepUntil(() => race.IsCompleted, race.ExpectedRaceTime + 2f), "the race never ended");
        Assert.True(race.IsFailure, $"the race ended {race.CompletionOutcome} with the hero standing still");
        Assert.True(road.StepUntil(() => talk.InteractTrigger.Enabled, 3f), "the racer could not be talked to after the race");
        Note($"the race from {room.Name} was lost when the time ran out");
        road.AssertNoErrors();
    }
}
