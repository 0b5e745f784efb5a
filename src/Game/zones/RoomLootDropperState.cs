using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;

namespace Halcyforge.Glowshard.Zones;

/// <summary>What a room sets on its loot droppers: room loot by key, and the story beat.</summary>
public static class RoomLootDropperState
{
    /// <summary>Gives the dropper the beat of the room: its loot becomes the beat.</summary>
    public static void SetBeat(LootDropper dropper, BeatsTableSimple.BeatsRegion region, LootInfo beat, Room room)
    {
        dropper.BeatRegion = region;
        dropper.Loot = beat;
        dropper.SourceRoom = room;
    }
}
