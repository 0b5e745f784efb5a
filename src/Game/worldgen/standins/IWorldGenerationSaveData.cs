namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// What world generation needs of a save slot until the save data lands: the slot's furnace layout
/// table and the current world, which lives only in memory and is never written to the slot file.
/// The save data implements or replaces this.
/// </summary>
public interface IWorldGenerationSaveData
{
    FurnaceLayoutTable FurnaceLayouts { get; }

    WorldBlueprint CurrentWorldBlueprint { get; set; }
}
