#pragma warning disable CS0649 // authored fields: set from content
using Halcyforge.Engine;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;

namespace Halcyforge.Glowshard.App;

/// <summary>
/// The level of "Tutorial", the crash site: arriving records the crash landing and breaks the hero's
/// breakable items and starts the wreck's radio talking; leaving the vault and entering the dig site are recorded as the hero begins to
/// use their doors, and a reload after the vault starts at checkpoint 1.
/// </summary>
public class TutorialLevelManager : GameLevelManager
{
    public const int AfterVaultCheckpoint = 1;

    public CrashWreckage crashWreckage;
    public DoorInteractable vaultExitExteriorDoor;
    public DoorInteractable digsiteExteriorDoor;

    protected override void OnEnterWaitForLevelSetup()
    {
        base.OnEnterWaitForLevelSetup();
        if (Progress(SaveGameKeyLibrary.Instance?.HasLeftVaultInTutorial) && ApplicationManager.Instance != null)
            ApplicationManager.Instance.DesiredCheckpointIndex = AfterVaultCheckpoint;
    }

    protected override void OnWaitForLevelSetupComplete()
    {
        base.OnWaitForLevelSetupComplete();
        Required(vaultExitExteriorDoor, nameof(vaultExitExteriorDoor)).InteractUseBegun.AddListener(HandleVaultExitExteriorDoorUsed);
        Required(digsiteExteriorDoor, nameof(digsiteExteriorDoor)).InteractUseBegun.AddListener(HandleDigsiteDoorUsed);
    }

    protected override void OnEnterRunning()
    {
        base.OnEnterRunning();
        SetProgress(SaveGameKeyLibrary.Instance?.HasCrashLandedInTutorial);
        LastSpawnedHero?.GetComponent<InventoryUser>()?.Inventory?.BreakAllBreakableItems();
        if (crashWreckage != null) crashWreckage.BeginRadioSpeaking();
    }

    private void HandleVaultExitExteriorDoorUsed() => SetProgress(SaveGameKeyLibrary.Instance?.HasLeftVaultInTutorial);

    private void HandleDigsiteDoorUsed() => SetProgress(SaveGameKeyLibrary.Instance?.HasEnteredDigsiteInTutorial);

    private static bool Progress(SaveGameKey key) =>
        key != null && ApplicationManager.CurrentSaveGameData is { } save && save.TutorialProgress.GetBool(key, false);

    private static void SetProgress(SaveGameKey key)
    {
        if (key != null && ApplicationManager.CurrentSaveGameData is { } save) save.TutorialProgress.SetBool(key, true);
    }

    private T Required<T>(T reference, string field) where T : class =>
        reference ?? throw new ContentException($"{nameof(TutorialLevelManager)} '{SceneObject.PathInScene}': '{field}' is not set");
}
