using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.StateMachine;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

/// <summary>The sludge that leaves a trail of acid tiles behind it while it moves, one every <see cref="acidTileSpacing"/> units.</summary>
public class AcidSludge : Sludge
{
    public FX acidTileTemplate;
    public SoundEffect acidSpawnSFX;
    public float acidTileSpacing = Consts.TileSize.X;

    private FX previousAcidTile;

    /// <summary>The last tile left, or none.</summary>
    public FX PreviousAcidTile => previousAcidTile;

    protected override void Initialize() => base.Initialize();

    /// <summary>A new tile once the sludge is a spacing away from the last one (in all three axes), or at once when that one is gone.</summary>
    public void SpawnAcidTileIfNeeded()
    {
        var at = Root.TopDownPosition;
        var last = previousAcidTile;
        if (last != null && last.IsAlive
            && (last.Root.TopDownPosition.GameSpaceVector - at.GameSpaceVector).LengthSquared() < acidTileSpacing * acidTileSpacing)
            return;
        if (acidTileTemplate == null) return;
        var tile = Spawn2D<FX>(acidTileTemplate, at, Node.DefaultFaceHeading);
        previousAcidTile = tile;
        if (acidSpawnSFX != null && tile != null) SoundManager.Instance?.PlaySoundOn(acidSpawnSFX, tile, NodeID.Root);
    }

    protected internal class AcidSludgeStateMachine : SludgeStateMachine
    {
        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Handle(Instance instance, CommonMessages.Update msg)
            {
                instance.StateNextHandler(msg);
                ((AcidSludge)instance.User).SpawnAcidTileIfNeeded();
            }
        }
    }
}
