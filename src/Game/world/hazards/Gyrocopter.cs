/*
 * Holds a machine's emergency flag and, on each SetEmergency call, pushes it once to the enabled,
 * active Haywire and LoopingFXSpawner components found through its scene object.
 */
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>A machine whose emergency mode sends every haywire below it haywire and runs its steam effects.</summary>
public class Gyrocopter : HFBehaviour
{
    /// <summary>
    /// Writing this directly changes only the flag; SetEmergency also passes the state on.
    /// </summary>
    public bool isInEmergencyMode;

    public bool IsInEmergencyMode => isInEmergencyMode;

    public void SetEmergency(bool emergency)
    {
        isInEmergencyMode = emergency;
        var haywires = ListPool.Allocate<Haywire>();
        SceneObject.GetComponentsInChildren(haywires);
        // Passing true again restarts a running toggle sequence from its beginning; false stops it
        // and sends the switch a turn-off message.
        for (int i = 0; i < haywires.Count; i++)
            if (haywires[i].Enabled && haywires[i].SceneObject.ActiveInHierarchy) haywires[i].SetHaywire(emergency);
        ListPool.Free(haywires);
        var steam = ListPool.Allocate<LoopingFXSpawner>();
        SceneObject.GetComponentsInChildren(steam);
        for (int i = 0; i < steam.Count; i++)
        {
            if (!steam[i].Enabled || !steam[i].SceneObject.ActiveInHierarchy) continue;
            if (emergency) steam[i].StartLoopingFX();
            else steam[i].StopLoopingFX();
        }
        ListPool.Free(steam);
    }

    public void ToggleEmergency() => SetEmergency(!isInEmergencyMode);
}
