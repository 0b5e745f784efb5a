/*
 * Aims a laser at its own target node and plays one of two sequences on it. HeroTeleportIn moves
 * the target down and then thins the line with two tweens, while VaultBeamUp starts no tween and
 * swaps the line for the hand-drawn object. StartAnimation first completes what is still running,
 * and SkipAnimation goes through it before completing the new tweens.
 */
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Engine.Tweens;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Presentation;

/// <summary>The vault seal's laser: always aimed at its own target node, with two short tweened sequences.</summary>
public class VaultSealLaserFX : FXLaser
{
    public enum AnimSequence
    {
        VaultBeamUp = 0,
        HeroTeleportIn = 1,
    }

    public Node laserTarget;
    /// <summary>The beam's width runs from max down to min.</summary>
    public FloatBounds laserWidth = new(1f, 4f);
    /// <summary>A hand-drawn beam that replaces the line.</summary>
    public SceneObject laserFX;

    /// <summary>
    /// Each field holds its tween until OnComplete clears it, so null means nothing is pending.
    /// </summary>
    private Tween currentTargetTween;
    private Tween currentLineTween;

    protected override void Initialize()
    {
        base.Initialize();
        SetTarget(laserTarget);
    }

    public void StartAnimation(AnimSequence sequence)
    {
        // Must come before the drop is computed, which starts from the target's current height and
        // not from a point halfway through an earlier drop.
        currentTargetTween?.Complete();
        currentLineTween?.Complete();
        switch (sequence)
        {
            case AnimSequence.HeroTeleportIn:
                var target = laserTarget.Transform;
                float drop = target.Position.Y - DesiredLength * Consts.ZUnitsToYUnits;
                var runner = TweenRunner.Current;
                // X and Z are read again at each step, so only Y is driven.
                currentTargetTween = runner.To(() => target.Position.Y, y => target.Position = new Vector3(target.Position.X, y, target.Position.Z), drop, 0.125f)
                    .OnComplete(() => currentTargetTween = null);
                SetWidth(laserWidth.Max);
                // The delay equals the drop's 0.125 seconds, so thinning starts as the target
                // lands and the sequence lasts 0.625 seconds.
                currentLineTween = runner.To(() => LineRenderer.StartWidth, SetWidth, laserWidth.Min, 0.5f)
                    .SetDelay(0.125f)
                    .OnComplete(() => currentLineTween = null);
                break;
            case AnimSequence.VaultBeamUp:
                ActivateArtedLaserFX();
                break;
        }
    }

    /// <summary>Shows the sequence's end state at once.</summary>
    public void SkipAnimation(AnimSequence sequence)
    {
        StartAnimation(sequence);
        currentLineTween?.Complete();
        currentTargetTween?.Complete();
    }

    public void ActivateArtedLaserFX()
    {
        if (laserFX != null) laserFX.SetActive(true);
        if (LineRenderer != null) LineRenderer.SceneObject.SetActive(false);
    }

    private void SetWidth(float width)
    {
        LineRenderer.StartWidth = width;
        LineRenderer.EndWidth = width;
    }
}
