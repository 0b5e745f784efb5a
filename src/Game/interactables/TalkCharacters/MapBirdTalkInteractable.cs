/*
 * Waits for the root dialogue to complete, takes the hero from the talk's current user, and marks
 * the current zone's rooms in the save. It throws when the user is no hero, or when zone or save
 * is missing, before any room is changed.
 */
using Halcyforge.Glowshard.Narrative.Dialogue;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Glowshard.Zones;
using HeroBody = Halcyforge.Glowshard.Hero.Hero;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>The map bird: after a talk every room of the zone not yet explored shows on the map as known.</summary>
public class MapBirdTalkInteractable : TalkInteractable
{
    protected override void Initialize()
    {
        base.Initialize();
        RootCompleteCallback.AddListener(HandleRootDialogComplete);
    }

    public void HandleRootDialogComplete()
    {
        // The user is read only when the callback runs, so it must still be set at that point.
        var user = CurrentUser;
        var hero = user != null ? user.GetComponent<HeroBody>() : null;
        if (hero == null)
            throw new InvalidOperationException($"Map bird [{SceneObject.Name}] was talked to by [{user?.SceneObject.Name}], which is no hero.");
        RevealMapForHero(hero);
    }

    public void RevealMapForHero(HeroBody hero)
    {
        var zone = Zone.Current;
        var save = DialogueServices.CurrentSave;
        if (zone == null || save == null)
            throw new InvalidOperationException($"Map bird [{SceneObject.Name}] needs a gameplay level's zone and a save slot.");
        var rooms = zone.AllRooms;
        for (int i = 0; i < rooms.Count; i++)
        {
            var at = rooms[i].WorldCoordinate;
            // Rooms with a negative layer are left out and get no map status.
            if (at.Layer < 0) continue;
            var cell = new WorldmapCoordinate(at.Layer, at.Cell);
            // Explored rooms keep their status, since writing the lesser one would lose the hero's
            // progress; repeating the talk changes nothing more.
            if (save.GetRoomExploredStatus(cell) != RoomExplorationStatus.Explored)
                save.SetRoomExploredStatus(cell, RoomExplorationStatus.KnownButUnseen);
        }
    }
}
