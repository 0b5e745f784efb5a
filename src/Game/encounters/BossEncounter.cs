using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.App;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Hero;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Save;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.WorldGen;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>
/// The encounter of a boss room: ties the boss to its intro, quick intro and finish cinematics,
/// engages the boss's brain when the intro ends, succeeds on the boss's fatal hit, starts the finish
/// and records the defeat, in the save file too, when the finish opens or unlocks the exit.
/// </summary>
public partial class BossEncounter : Encounter
{
    public const float BossRoomPostCompleteDelay = 0.25f;

    public BiomeID bossBiome;
    public Boss boss;
    public UserAchievement defeatBossAchievement;
    public DoorInteractable doorToGlowshardCoreRoom;
    public bool isExitUnlockedViaBossReward;
    public SaveGameKey introCineWatchedKey;

    private bool hasBossReceivedFatalHit;

    public Boss Boss => boss;
    public bool HasBossReceivedFatalHit => hasBossReceivedFatalHit;

    /// <summary>Where the exit door stands on the ground (finish cinematics turn the actors towards it).</summary>
    public TopDown2DVector ExitDoorPosition
    {
        get
        {
            var door = doorToGlowshardCoreRoom != null ? doorToGlowshardCoreRoom.Door : null;
            return door != null && door.Root != null ? door.Root.TopDownPosition : default;
        }
    }

    public override void Reset()
    {
        base.Reset();
        postCompleteDelay = BossRoomPostCompleteDelay;
    }

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (boss == null)
            throw new ContentException($"BossEncounter \"{SceneObject.Transform.GetFullPath()}\" has no boss.");
        WireCinematics();
        boss.NotificationListeners.AddListener(this);
        SetCinematicToEnterCoreEnabled(false);
        if (IsIntroSeen) SetupRoomForQuickIntroCinematic();
        else SetupRoomForNormalIntroCinematic();
    }

    public bool IsIntroSeen
    {
        get
        {
            var save = ApplicationManager.CurrentSaveGameData;
            return introCineWatchedKey != null && save != null && save.GenericProgression.GetBool(introCineWatchedKey, false);
        }
    }

    public override bool CheckForSuccess() => hasBossReceivedFatalHit;

    // A boss fight never fails: the hero's death ends the run elsewhere.
    public override bool CheckForFailure() => false;

    protected override void OnInProgressEnter()
    {
        base.OnInProgressEnter();
        var inventory = PlayerHero != null ? PlayerHero.Inventory : null;
        if (isExitUnlockedViaBossReward && inventory != null) inventory.NotificationListeners.AddListener(this);
    }

    protected override void OnPlayingUpdate() => base.OnPlayingUpdate();

    protected virtual void AwardRewardsForBeatingBoss() { }

    protected virtual void SetupRoomForQuickIntroCinematic() { }

    protected virtual void SetupRoomForNormalIntroCinematic() { }

    /// <summary>Development hook: the damage goes straight to the boss.</summary>
    public virtual void DEBUGDealDamageToBoss(Damage damage)
    {
        var healthUser = boss != null ? boss.HealthUser : null;
        healthUser?.Health.TakeDamage(damage);
    }

    public void MarkIntroCineAsSeen()
    {
        if (introCineWatchedKey != null) ApplicationManager.CurrentSaveGameData?.GenericProgression.SetBool(introCineWatchedKey, true);
    }

    public void OpenExitDoor()
    {
        MarkBossDefeatedInSaveGame();
        if (!IsExitDoorAvailable) return;
        doorToGlowshardCoreRoom.Door?.SendMsg(new Door.Messages.Open());
        SetCinematicToEnterCoreEnabled(true);
    }

    public void UnlockExitDoor()
    {
        MarkBossDefeatedInSaveGame();
        if (!IsExitDoorAvailable) return;
        doorToGlowshardCoreRoom.Door?.SendMsg(new Door.Messages.Unlock());
        SetCinematicToEnterCoreEnabled(true);
    }

    private bool IsExitDoorAvailable => doorToGlowshardCoreRoom != null && doorToGlowshardCoreRoom.SceneObject.ActiveInHierarchy;

    /// <summary>
    /// Records the defeat and writes the slot at once: the achievement goes out now, so a save kept only
    /// in memory would let a crash or a quit before the next save forget the defeat behind it.
    /// </summary>
    protected void MarkBossDefeatedInSaveGame()
    {
        var save = ApplicationManager.CurrentSaveGameData;
        if (save != null)
        {
            save.GameEndScenario = GameEndScenario.BossKilled;
            save.ShouldSkipNextWorldGen = true;
            save.SetBossDefeatedForBiome(bossBiome);
            var slot = SaveGameManager.Instance != null ? SaveGameManager.Instance.GetCurrentSaveGame() : null;
            if (slot != null) slot.HasUnlockedCompanion = true;
        }
        TryAwardAchievementForBeatingBoss();
        AwardRewardsForBeatingBoss();
        SaveGameManager.WriteCurrentSlot("The boss defeat");
    }

    private void TryAwardAchievementForBeatingBoss()
    {
        var achievements = Player.Primary?.User?.Achievements;
        if (defeatBossAchievement != null && achievements != null && !achievements.HasAwarded(defeatBossAchievement))
            achievements.Award(defeatBossAchievement);
    }

    private void HandleRewardAdded(Inventory.Notify.RewardAdded msg)
    {
        if (isExitUnlockedViaBossReward && msg.TypeOfReward == Inventory.RewardType.Gear) UnlockExitDoor();
    }

    private bool HandleCharacterDying(Character.Notify.Dying msg)
    {
        if (boss == null || !ReferenceEquals(msg.Character, boss)) return false;
        hasBossReceivedFatalHit = true;
        return true;
    }
}
