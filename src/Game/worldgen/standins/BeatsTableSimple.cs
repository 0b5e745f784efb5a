namespace Halcyforge.Glowshard.WorldGen;

/// <summary>
/// Stand-in for the save's beats table, reduced to its regions. Delete this file when the beats table
/// of the narrative subsystem lands.
/// </summary>
public class BeatsTableSimple
{
    public enum BeatsRegion
    {
        None = 0,
        Town = 1,
        Foothills = 2,
        Forest = 3,
        Swamp = 4,
        Desert = 5,
        Mountains = 6,
    }
}
