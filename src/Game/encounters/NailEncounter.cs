/*
 * Succeeds when the listed switches are on, and records that under a save key.
 * RestoreRecordedSuccess reads the key back, opening the doors and turning the nails on; it runs
 * at late initialization and again in each success check, until the encounter is in success.
 * Without a key or a save, the switches alone decide.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>Hammer in every nail; the success is kept in the save, and a later visit finds the room solved.</summary>
public class NailEncounter : Encounter
{
    public SaveGameKey saveGameKey;
    public List<OnOffSwitch> nails = new();
    public TreasureChest chest;

    [NonSerialized] private readonly Engine.UI.UIEvent onFastForward = new();

    public Engine.UI.UIEvent OnFastForward => onFastForward;

    /// <summary>Authoring: every switch in the containing room, inactive ones too.</summary>
    public void FindSwitches()
    {
        var room = SceneObject.GetComponentInParent<Room>(includeInactive: true);
        // Cleared before the room is tested, so an encounter outside a room ends with an empty
        // list, not a stale one.
        nails.Clear();
        if (room != null) room.SceneObject.GetComponentsInChildren(nails, includeInactive: true);
    }

    protected override void Initialize()
    {
        base.Initialize();
        // The chest replaces whatever reward was set; without a chest that reward stays.
        if (chest != null) rewardToActivate = chest.SceneObject;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        RestoreRecordedSuccess();
    }

    public override bool CheckForSuccess()
    {
        // Runs before the scan so that nails turned on from the save can count in it. Null nails
        // are skipped, and an empty list succeeds.
        RestoreRecordedSuccess();
        for (int i = 0; i < nails.Count; i++)
            if (nails[i] != null && !nails[i].IsOn) return false;
        return true;
    }

    public override bool CheckForFailure() => false;

    // The success is only recorded: a nail room plays no fanfare.
    protected override void OnSuccessEnter()
    {
        if (saveGameKey != null) ApplicationManager.CurrentSaveGameData?.GenericProgression.SetBool(saveGameKey, true);
    }

    private void RestoreRecordedSuccess()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        // The key reads as false when it was never written, so a first visit stops here.
        if (saveGameKey == null || save == null || IsSuccess || !save.GenericProgression.GetBool(saveGameKey, false)) return;
        onFastForward.Invoke();
        var doors = DoorsToControl;
        if (doors != null)
        {
            // The locked doors are unlocked in a pass of their own, before any door is told to
            // open.
            for (int i = 0; i < doors.Length; i++)
                if (doors[i] != null && doors[i].IsLocked) doors[i].SendMsg(new Door.Messages.Unlock());
            for (int i = 0; i < doors.Length; i++)
                doors[i]?.SendMsg(new Door.Messages.OpenImmediately());
        }
        for (int i = 0; i < nails.Count; i++)
        {
            if (nails[i] == null) continue;
            // Sets the starting value as well as sending the message, so that the two agree.
            nails[i].startOn = true;
            nails[i].SendMsg(new OnOffSwitch.Messages.TurnOn());
        }
    }
}
