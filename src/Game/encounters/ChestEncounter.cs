using Halcyforge.Glowshard.Interactables;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>Open every chest; by default the closed chests under the encounter at its first frame.</summary>
public class ChestEncounter : Encounter
{
    public bool automaticallyFindChests = true;
    public List<TreasureChest> chests = new();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        if (!automaticallyFindChests) return;
        var found = ListPool.Allocate<TreasureChest>();
        SceneObject.GetComponentsInChildren(found);
        for (int i = 0; i < found.Count; i++)
            if (!found[i].IsOpen && !chests.Contains(found[i])) chests.Add(found[i]);
        ListPool.Free(found);
    }

    /// <summary>For authored callbacks: stops tracking a chest.</summary>
    public void RemoveTrackedChest(TreasureChest chest) => chests.Remove(chest);

    public override bool CheckForSuccess()
    {
        for (int i = 0; i < chests.Count; i++)
            if (chests[i] != null && !chests[i].IsOpen) return false;
        return true;
    }

    public override bool CheckForFailure() => false;
}
