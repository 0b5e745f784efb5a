using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Keeps a training room's door shut until the companion is with the hero and has the ability the room
/// teaches. An arrival that finds both in the slot opens the door at once; gaining the ability during the visit (bought
/// at the med bay's shelves) opens it as the hero watches. Once open it stays open for the visit.
/// </summary>
public class CompanionAbilityDoorLock : HFBehaviour
{
    public GearAttribute.GearEnabledFunctionality ability;

    private Door door;
    private bool isOpened;
    private bool hasLooked;

    public Door Door => door ??= SceneObject.GetExpectedComponent<Door>();

    public bool IsOpened => isOpened;

    // Looked at from the first frame on, when every component of the town has started: the door's own
    // state machine must be there to take the commands. Until the door answers, the commands go again.
    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (isOpened) return;
        bool onArrival = !hasLooked;
        hasLooked = true;
        if (!(onArrival && IsAbilityInTheSave()) && !HasTheCompanionTheAbility()) return;
        Door.SendMsg(new Door.Messages.Unlock());
        if (onArrival) Door.SendMsg(new Door.Messages.OpenImmediately());
        else Door.SendMsg(new Door.Messages.Open());
        isOpened = Door.IsOpen || Door.IsOpening;
    }

    // The companion joins the hero on arrival when the slot has it, and the hero's inventory is the slot's.
    private bool IsAbilityInTheSave()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        return save != null && save.HasUnlockedCompanion && save.GetSavedInventory().HasGearThatEnablesFunctionality(ability);
    }

    private bool HasTheCompanionTheAbility()
    {
        var hero = Hero.Player.Primary?.PlayerObject?.GetComponent<Hero.Hero>();
        return hero != null && hero.Companion != null && hero.HasGear(ability);
    }
}
