#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The "Vault" behind a shrine: each variant has its own entry door; the hero arrives at the one of the
/// visited variant (wrapping past the last), and the racks that end the vault record it as completed once
/// their lasting reward has been handed over.
/// </summary>
public class VaultLevelManager : GameLevelManager
{
    public const int NumVaults = 5;

    public DoorInteractable[] doorsForVariants = Array.Empty<DoorInteractable>();
    public ItemRackInteractable[] finishingItemRacks = Array.Empty<ItemRackInteractable>();
    public MusicTrack vaultMusic;

    protected override void SetupForCategoryVariant(int categoryVariantID)
    {
        base.SetupForCategoryVariant(categoryVariantID);
        if (doorsForVariants.Length == 0)
            throw new ContentException($"{nameof(VaultLevelManager)} '{SceneObject.PathInScene}': 'doorsForVariants' is empty");
        SetDefaultStartingDoor(((IReadOnlyList<DoorInteractable>)doorsForVariants).GetElementAtWrappedIndex(categoryVariantID));
        for (int i = 0; i < finishingItemRacks.Length; i++)
            if (finishingItemRacks[i] != null) finishingItemRacks[i].ItemAwarded += SaveVaultCompleted;
        zone?.SetMusicTrackOnAllRoomSets(vaultMusic);
    }

    public void SaveVaultCompleted() => ApplicationManager.CurrentSaveGameData?.SetVaultCompleted(AssignedCategoryVariantID);
}
