using Halcyforge.Engine;
using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// A shared rule for thinning out a room's props by seed: keep all, keep at most one, or keep each by
/// chance; a pruned prop is destroyed, a pruned giant plant grows its fruit, or a pruned actor takes
/// another look. Props that hide a story beat or a door are never pruned away.
/// </summary>
public sealed class DoodadPruningGroup : DataAsset
{
    public enum PruneGroupFunctionID
    {
        KeepAll = 0,
        KeepOne = 1,
        RandomChanceToKeep = 2,
    }

    public enum PruningFunctionID
    {
        Destroy = 0,
        SpawnFruit = 1,
        ChangeAnimTemplate = 2,
    }

    [ThreadStatic] private static DoodadPruningGroup empty;

    public int percentageChanceToKeep;
    public int casualModeHandicapPercent;
    public PruneGroupFunctionID pruneGroupFunctionID;
    public PruningFunctionID pruningFunctionID;
    public AnimTemplate prunedAnimTemplate;

    /// <summary>The group of props without one: keeps everything.</summary>
    public static DoodadPruningGroup Empty => empty ??= new DoodadPruningGroup { Name = "Empty" };

    public int GetPercentageAdjustedForHandicap(bool useHandicap)
        => percentageChanceToKeep + (useHandicap ? casualModeHandicapPercent : 0);

    /// <summary>Applies the group's rule to its members; <paramref name="forceAtLeastOne"/> is not consulted by any rule.</summary>
    public void PruneGroup(IReadOnlyList<SceneObject> group, Random rng, bool forceAtLeastOne, bool useCasualHandicap)
    {
        switch (pruneGroupFunctionID)
        {
            case PruneGroupFunctionID.KeepAll:
                return;
            case PruneGroupFunctionID.KeepOne:
            {
                int p = GetPercentageAdjustedForHandicap(useCasualHandicap);
                SceneObject kept = null;
                if (RandomUtilities.RandomChance(rng, p) && group.Count > 0) kept = group.GetRandomElement(rng);
                for (int i = 0; i < group.Count; i++)
                    if (!ReferenceEquals(group[i], kept)) Prune(group[i]);
                return;
            }
            case PruneGroupFunctionID.RandomChanceToKeep:
                for (int i = 0; i < group.Count; i++)
                {
                    int p = GetPercentageAdjustedForHandicap(useCasualHandicap);
                    if (RandomUtilities.RandomChance(rng, Math.Clamp(100 - p, 0, 100))) Prune(group[i]);
                }
                return;
        }
    }

    private void Prune(SceneObject member)
    {
        if (member == null) return;
        switch (pruningFunctionID)
        {
            case PruningFunctionID.Destroy:
                if (IsProtected(member)) return;
                EngineObject.DestroyImmediate(member);
                return;
            case PruningFunctionID.SpawnFruit:
            {
                var plant = member.GetComponent<GiantPlant>();
                if (plant != null && !plant.HasFruit) plant.SpawnFruit();
                return;
            }
            case PruningFunctionID.ChangeAnimTemplate:
            {
                var actor = member.GetComponent<WorldObject>();
                if (actor == null || IsProtected(member)) return;
                actor.SwitchToAnimTemplate(prunedAnimTemplate, keepNormalizedTime: false);
                var dropper = member.GetComponent<LootDropper>();
                if (dropper != null) EngineObject.DestroyImmediate(dropper);
                return;
            }
        }
    }

    /// <summary>A prop with an enabled door spawner, or with a dropper holding a story beat, stays.</summary>
    public static bool IsProtected(SceneObject member)
    {
        var spawner = member.GetComponentInChildren<DoorSpawner>(true);
        if (spawner != null && spawner.Enabled) return true;
        var dropper = member.GetComponent<LootDropper>();
        return dropper != null && dropper.HasBeat;
    }
}

/// <summary>Names the pruning group a prop takes part in.</summary>
public sealed class DoodadPruningGroupUser : HFBehaviour
{
    public DoodadPruningGroup weedingGroup;

    public DoodadPruningGroup WeedingGroup => weedingGroup ?? DoodadPruningGroup.Empty;
}
