using Halcyforge.Glowshard.Items;
using Halcyforge.Glowshard.Narrative;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Zones;

/// <summary>
/// What a room asks of a loot dropper: the key it takes room loot by, its standing as a place for the
/// story beat, and the beat it was given. Authored on the dropper's object next to the
/// <see cref="LootDropper"/>.
/// </summary>
public sealed class RoomLootTag : HFBehaviour
{
    public enum BeatDropGroup
    {
        None = 0,
        Fallback = 1,
        Preferred = 2,
        LastResort = 3,
    }

    public LootDropper.DynamicLootKey dynamicLootKey;
    public BeatDropGroup beatDropGroup;

    public BeatsTableSimple.BeatsRegion BeatRegion { get; set; }
    public bool HasBeat { get; set; }
    public Room SourceRoom { get; set; }
}

/// <summary>Reads and writes a dropper's room loot standing through its <see cref="RoomLootTag"/>.</summary>
public static class RoomLootDropperState
{
    public static LootDropper.DynamicLootKey GetKey(LootDropper dropper) => Tag(dropper)?.dynamicLootKey ?? LootDropper.DynamicLootKey.Shaker;

    public static RoomLootTag.BeatDropGroup GetBeatGroup(LootDropper dropper) => Tag(dropper)?.beatDropGroup ?? RoomLootTag.BeatDropGroup.None;

    public static bool HasBeat(LootDropper dropper) => Tag(dropper)?.HasBeat ?? false;

    /// <summary>Gives the dropper the beat: its loot becomes the beat's alone.</summary>
    public static void SetBeat(LootDropper dropper, BeatsTableSimple.BeatsRegion region, LootInfo beat, Room room)
    {
        var tag = Tag(dropper) ?? dropper.SceneObject.AddComponent<RoomLootTag>();
        tag.HasBeat = true;
        tag.BeatRegion = region;
        tag.SourceRoom = room;
        dropper.loot.Clear();
        if (beat != null) dropper.loot.Add(beat);
    }

    /// <summary>Replaces the dropper's loot with the one loot given (none empties it).</summary>
    public static void SetLoot(LootDropper dropper, LootInfo loot)
    {
        dropper.loot.Clear();
        if (loot != null) dropper.loot.Add(loot);
    }

    private static RoomLootTag Tag(LootDropper dropper) => dropper != null ? dropper.GetComponent<RoomLootTag>() : null;
}
