/*
 * Judges a room cleared by scanning a list of enemies and a list of spawners. CheckForSuccess
 * reads both afresh on each call and stores no progress, and CheckForFailure is constantly false.
 * Reset fills the lists from the objects beneath the encounter, and entering success can unlock a
 * chest.
 */
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Interactables;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>Clear the room: every listed enemy dead (or gone) and every listed spawner spent.</summary>
public class KillEncounter : Encounter
{
    public List<WorldObject> enemies = new();
    public List<EnemySpawner> enemySpawners = new();
    public bool openChestOnComplete;
    public TreasureChest chestToOpen;

    /// <summary>Authoring: lists the spawners and fighters under the encounter, and plays the fanfare.</summary>
    public override void Reset()
    {
        base.Reset();
        // Dead references go first and listed entries are skipped below, so running Reset again
        // adds no duplicates and keeps entries added by hand.
        enemySpawners.RemoveAll(s => s == null);
        var spawners = ListPool.Allocate<EnemySpawner>();
        SceneObject.GetComponentsInChildren(spawners);
        for (int i = 0; i < spawners.Count; i++)
            if (!enemySpawners.Contains(spawners[i])) enemySpawners.Add(spawners[i]);
        ListPool.Free(spawners);
        enemies.RemoveAll(e => e == null);
        var fighters = ListPool.Allocate<Fighter>();
        SceneObject.GetComponentsInChildren(fighters);
        for (int i = 0; i < fighters.Count; i++)
            if (!enemies.Contains(fighters[i])) enemies.Add(fighters[i]);
        ListPool.Free(fighters);
        playWinFanafareSFX = true;
    }

    /// <summary>
    /// Two empty lists pass at once, since neither scan finds anything that blocks.
    /// </summary>
    public override bool CheckForSuccess() => AreAllEnemiesDead() && AreAllSpawnersDepleted();

    public override bool CheckForFailure() => false;

    // A switched-off enemy (its room is not the current one) still counts as alive.
    private bool AreAllEnemiesDead()
    {
        for (int i = 0; i < enemies.Count; i++)
        {
            var enemy = enemies[i];
            if (enemy == null) continue;
            // Tested before health, so a disabled enemy blocks success even if its health is
            // already dead.
            if (!enemy.IsActiveAndEnabled) return false;
            var healthUser = enemy.GetComponent<HealthUser>();
            // An active enemy without a HealthUser does not block. With one entry gone, one dead
            // and one alive, the living one makes the result false.
            if (healthUser != null && !healthUser.Health.IsDead) return false;
        }
        return true;
    }

    private bool AreAllSpawnersDepleted()
    {
        // A missing spawner counts as spent.
        for (int i = 0; i < enemySpawners.Count; i++)
            if (enemySpawners[i] != null && !enemySpawners[i].IsDepleted) return false;
        return true;
    }

    protected override void OnSuccessEnter()
    {
        base.OnSuccessEnter();
        if (openChestOnComplete && chestToOpen != null) chestToOpen.Unlock();
    }
}
