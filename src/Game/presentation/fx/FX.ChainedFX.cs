/*
 * Holds the templates and nodes the effect's state machine reads when it enters Spawning, Dying
 * and Destroying. A null template spawns nothing at that point, and a null node makes
 * SpawnChainedFX fall back to the effect's own Root.
 */
using Halcyforge.Glowshard.World;

namespace Halcyforge.Glowshard.Presentation;

public partial class FX
{
    /// <summary>Effects spawned when this one spawns, starts dying and is destroyed.</summary>
    public sealed class ChainedFX
    {
        public enum AttachMode
        {
            Detached = 0,
            Attached = 1,
        }

        public FX spawning;
        public Node spawningFXNode;
        /// <summary>Applies to the spawning effect only; the others are always detached.</summary>
        public AttachMode attachMode;
        /// <summary>
        /// Skipped if the effect is already marked for immediate destruction when it enters Dying.
        /// </summary>
        public FX dying;
        public Node dyingFXNode;
        public FX destroying;
        public Node destroyingFXNode;

        public FX Spawning { get => spawning; set => spawning = value; }
        public Node SpawningFXNode { get => spawningFXNode; set => spawningFXNode = value; }
        public AttachMode SpawningAttachMode { get => attachMode; set => attachMode = value; }
        public FX Dying { get => dying; set => dying = value; }
        public Node DyingFXNode { get => dyingFXNode; set => dyingFXNode = value; }
        public FX Destroying { get => destroying; set => destroying = value; }
        public Node DestroyingFXNode { get => destroyingFXNode; set => destroyingFXNode = value; }
    }
}
