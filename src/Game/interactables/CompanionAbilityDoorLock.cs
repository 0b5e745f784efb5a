using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Items;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Interactables;

/// <summary>
/// Keeps a training room's door shut until the companion is with the hero and has the ability the room
/// teaches. An arrival that finds both opens the door at once; gaining the ability during the visit (bought
/// at the med bay's shelves) opens it as the hero watches. Once open it stays open for the visit.
/// </summary>
public class CompanionAbilityDoorLock : HFBehaviour
{
    public GearAttribute.GearEnabledFunctionality ability;

    private Door door;
    private bool isOpened;

    public Door Door => door ??= SceneObject.GetExpectedComponent<Door>();

    public bool IsOpened => isOpened;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (!IsAbilityInTheSave()) return;
        isOpened = true;
        Door.SendMsg(new Door.Messages.Unlock());
        Door.SendMsg(new Door.Messages.OpenImmediately());
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (isOpened || !HasTheCompanionTheAbility()) return;
        isOpened = true;
        Door.SendMsg(new Door.Messages.Unlock());
        Door.SendMsg(new Door.Messages.Open());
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
