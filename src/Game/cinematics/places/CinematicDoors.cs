using Halcyforge.Glowshard.Interactables;

namespace Halcyforge.Glowshard.Cinematics;

/// <summary>How the door scenes open their door: a locked door is unlocked (and opens if it opens after unlocking), a closed one opened.</summary>
internal static class CinematicDoors
{
    public static void UnlockOrOpen(Door door)
    {
        if (door == null) return;
        if (door.IsLocked) door.SendMsg(new Door.Messages.Unlock());
        else door.SendMsg(new Door.Messages.Open());
    }
}
