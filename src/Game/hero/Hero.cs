using Halcyforge.Glowshard.Actors;

namespace Halcyforge.Glowshard.Hero;

/// <summary>
/// The hero's body: the one fighter that keeps a reset location and so comes back from a pit. The
/// hero's own states, items and abilities build on it.
/// </summary>
public class Hero : Fighter
{
    /// <summary>Authored tuning of how the hero plays.</summary>
    [System.Serializable]
    public sealed class GameplayOptions
    {
        /// <summary>When not 0, caps the pull of a pit edge on the hero instead of the default cap.</summary>
        public float PitAttractionSpeed;
    }

    public GameplayOptions gameplayOptions = new();

    public override bool CanReset => true;

    protected override float PitAttractionSpeedCap =>
        gameplayOptions != null && !Tools.MathfUtilities.Approximately(gameplayOptions.PitAttractionSpeed, 0f)
            ? gameplayOptions.PitAttractionSpeed
            : base.PitAttractionSpeedCap;
}
