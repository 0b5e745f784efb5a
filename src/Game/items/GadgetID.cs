namespace Halcyforge.Glowshard.Items;

/// <summary>The keys of the item library's gadget data.</summary>
public enum GadgetID
{
    Invalid = 0,
    MineDispenser = 1,
    AutonomousReplicator = 2,
    Miniaturizer = 3,
    RCBlimpDispenser = 4,
    MiniaturizerArtifact = 5,
    RCBlimpDispenserArtifact = 6,
}
