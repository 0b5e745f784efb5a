namespace Halcyforge.Glowshard.WorldGen;

/// <summary>Quest characters and markers a room can host or is asked to show.</summary>
[Flags]
public enum PointOfInterestTags
{
    None = 0,
    TwinExplorerBoy = 1,
    TwinExplorerGirl = 2,
    BioLabEvacuee = 4,
    JetpackRacer = 8,
    MonsterHunter = 16,
    JetpackRacerFinishLine = 32,
}
