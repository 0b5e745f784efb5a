/*
 * During late initialization, goes from the actor on its own object to the containing room, its
 * encounter and that encounter's boss, then switches off collision between actor and boss.
 */
using Halcyforge.Engine;
using Halcyforge.Glowshard.World;
using Halcyforge.Glowshard.Zones;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Encounters;

/// <summary>Makes its actor and the boss of its room pass through each other.</summary>
public class BossCollisionIgnorer : HFBehaviour
{
    public bool affectTriggers;

    protected override void LateInitialize()
    {
        base.LateInitialize();
        var actor = GetComponent<WorldObject>()
            ?? throw new ContentException($"BossCollisionIgnorer on \"{SceneObject.Transform.GetFullPath()}\" needs a WorldObject on the same object.");
        var room = actor.GetContainingRoom();
        var encounter = room != null ? room.Encounter : null;
        // An actor outside any room, or in a room without an encounter, is left as it is; an
        // encounter of another kind throws as a content fault.
        if (encounter == null) return;
        if (encounter is not BossEncounter bossEncounter)
            throw new ContentException($"BossCollisionIgnorer on \"{SceneObject.Transform.GetFullPath()}\": the encounter of room \"{room.Name}\" is not a boss encounter.");
        if (bossEncounter.Boss != null) actor.SetCollisionIgnoredAgainstWorldObject(bossEncounter.Boss, true, affectTriggers);
    }
}
