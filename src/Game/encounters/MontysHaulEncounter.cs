#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// Monty's haul: one of the chests holds the jackpot. The hero names a chest through its picker, the
/// host opens another chest that holds nothing, and the hero opens any chest: the jackpot wins, any
/// other loses. Each begin counts a play in the save; the run remembers that the game was played.
/// </summary>
public class MontysHaulEncounter : Encounter
{
    public enum ChestPickStatus
    {
        Unopened = 0,
        OpenedLosingChest = 1,
        OpenedWinningChest = 2,
    }

    public SaveGameKey gameInProgressKey;
    public SaveGameKey playedThisRunKey;
    public SaveGameKey totalNumTimesPlayedKey;
    public List<TalkInteractable> chestPicksToControl = new();
    public List<TreasureChest> chestsToControl = new();
    public LootInfo pickOneJackpotLoot;

    private ChestPickStatus chestPickStatus;
    private TreasureChest firstChestSelected;
    private bool alreadyRevealedAGoat;
    // A chest throws its loot as it opens, so the jackpot's chest is remembered rather than read back from it.
    private TreasureChest jackpotChest;

    public ChestPickStatus PickStatus => chestPickStatus;
    public TreasureChest FirstChestSelected => firstChestSelected;
    public bool AlreadyRevealedAGoat => alreadyRevealedAGoat;
    public TreasureChest JackpotChest => jackpotChest;

    public override bool CheckForSuccess() => chestPickStatus == ChestPickStatus.OpenedWinningChest;

    public override bool CheckForFailure() => chestPickStatus == ChestPickStatus.OpenedLosingChest;

    protected override void OnLateInitialize()
    {
        base.OnLateInitialize();
        for (int i = 0; i < chestsToControl.Count; i++)
        {
            var use = chestsToControl[i] != null ? chestsToControl[i].GetComponent<Interactable>() : null;
            use?.InteractUseBegun.AddListener(HandleChestOpenedByPlayer);
        }
        SetAllChestPickersEnabled(false);
        SetAllChestInteractEnabled(false);
        RandomlyAssignAllChestLoots();
    }

    protected override void OnInProgressEnter()
    {
        base.OnInProgressEnter();
        SetAllChestPickersEnabled(true);
        SetSaveGameTempBool(gameInProgressKey, true);
        var save = ApplicationManager.CurrentSaveGameData;
        if (save != null && totalNumTimesPlayedKey != null)
            save.npcProgression.SetInt(totalNumTimesPlayedKey, save.npcProgression.GetInt(totalNumTimesPlayedKey, 0) + 1);
    }

    protected override void OnInProgressExit()
    {
        base.OnInProgressExit();
        SetSaveGameTempBool(playedThisRunKey, true);
        SetSaveGameTempBool(gameInProgressKey, false);
        SetAllChestInteractEnabled(false);
    }

    /// <summary>The hero's first pick: the pickers are done, the chests may be opened.</summary>
    public void SetFirstChestSelected(int selectedIndex)
    {
        if (selectedIndex < 0 || selectedIndex >= chestsToControl.Count)
            throw new ContentException($"{nameof(MontysHaulEncounter)} '{SceneObject.PathInScene}': picked chest {selectedIndex}, but there are {chestsToControl.Count} chests");
        firstChestSelected = chestsToControl[selectedIndex];
        SetAllChestPickersEnabled(false);
        SetAllChestInteractEnabled(true);
    }

    /// <summary>
    /// The host's reveal, once: a chest that holds nothing and is not the hero's pick opens, chosen at
    /// random; when there is none, nothing opens.
    /// </summary>
    public void OpenAnUnpickedEmptyChest()
    {
        if (alreadyRevealedAGoat) return;
        alreadyRevealedAGoat = true;
        var chests = new List<TreasureChest>(chestsToControl);
        chests.Shuffle();
        for (int i = 0; i < chests.Count; i++)
        {
            var chest = chests[i];
            if (chest == null || HoldsLoot(chest) || ReferenceEquals(chest, firstChestSelected)) continue;
            chest.SendMsg(new TreasureChest.Messages.Open(false));
            return;
        }
    }

    public void SetAllChestPickersEnabled(bool enabled)
    {
        for (int i = 0; i < chestPicksToControl.Count; i++)
            if (chestPicksToControl[i] != null) chestPicksToControl[i].SetInteractTriggerEnabled(enabled);
    }

    public void SetAllChestInteractEnabled(bool enabled)
    {
        for (int i = 0; i < chestsToControl.Count; i++)
        {
            var use = chestsToControl[i] != null ? chestsToControl[i].GetComponent<Interactable>() : null;
            use?.SetInteractTriggerEnabled(enabled);
        }
    }

    public void SetSaveGameTempBool(SaveGameKey key, bool value)
    {
        if (key != null) ApplicationManager.CurrentSaveGameData?.tempNpcProgression.SetBool(key, value);
    }

    /// <summary>The first open chest with the jackpot wins; any other open chest loses; none open is still unopened.</summary>
    public ChestPickStatus GetChestPickStatus()
    {
        bool anyOpen = false;
        for (int i = 0; i < chestsToControl.Count; i++)
        {
            var chest = chestsToControl[i];
            if (chest == null || !chest.IsOpen) continue;
            if (IsJackpotChest(chest)) return ChestPickStatus.OpenedWinningChest;
            anyOpen = true;
        }
        return anyOpen ? ChestPickStatus.OpenedLosingChest : ChestPickStatus.Unopened;
    }

    /// <summary>Empties every chest and hides the jackpot in one of them, drawn uniformly.</summary>
    public void RandomlyAssignAllChestLoots()
    {
        for (int i = 0; i < chestsToControl.Count; i++)
            if (chestsToControl[i] != null && chestsToControl[i].Loot != null) chestsToControl[i].Loot = null;
        jackpotChest = null;
        int count = Math.Min(chestPicksToControl.Count, chestsToControl.Count);
        if (count == 0) return;
        jackpotChest = chestsToControl[RandomUtilities.RNGSingleton.Next(0, count)];
        if (jackpotChest != null) jackpotChest.Loot = pickOneJackpotLoot;
    }

    private bool IsJackpotChest(TreasureChest chest) =>
        ReferenceEquals(chest, jackpotChest) || (pickOneJackpotLoot != null && chest.Loot == pickOneJackpotLoot);

    private bool HoldsLoot(TreasureChest chest) => chest.Loot != null || ReferenceEquals(chest, jackpotChest);

    private void HandleChestOpenedByPlayer()
    {
        chestPickStatus = GetChestPickStatus();
        if (LevelManager.Instance is not MinigameLevelManager level)
            throw new InvalidOperationException($"{nameof(MontysHaulEncounter)} '{SceneObject.PathInScene}' plays only in the minigame level, not in {LevelManager.Instance?.GetType().Name ?? "no level"}");
        level.StartMontysHaulMusic();
    }
}
