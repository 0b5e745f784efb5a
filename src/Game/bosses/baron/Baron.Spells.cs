/*
 * Starts and runs the boss's spells for the phases of its three-part attack. The state machine
 * calls StartSpellForWarmUp, StartSpellForExecute and StartSpellForStop with the attack type, and
 * each picks the routine or movement that belongs to that phase. A routine has its own field: the
 * old one is stopped before a new one starts, and the routine clears the field at its end. Leaving
 * the attack calls StopAllSpellRoutines.
 */
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

public partial class Baron
{
    /// <summary>
    /// Special2 has no case here, as its bursts wait for the execute phase. Of the routines only
    /// InstaBolt is given the warm-up's length; BoltRain and Lasers keep their own timing.
    /// </summary>
    private void StartSpellForWarmUp(AttackType type, float duration)
    {
        switch (type)
        {
            case AttackType.Ranged1:
                StopSpell(ref instaBoltRoutine);
                instaBoltRoutine = StartRoutine(InstaBolt(duration));
                break;
            case AttackType.Ranged2:
                StopSpell(ref boltRainRoutine);
                boltRainRoutine = StartRoutine(BoltRain());
                break;
            case AttackType.Ranged3:
                StopSpell(ref laserRoutine);
                laserRoutine = StartRoutine(Lasers());
                break;
            case AttackType.Special1:
                // It hangs where it is for the warm-up.
                SnapTo2D(Root.TopDownPosition);
                // Without this the boss would sink during the warm-up. The WarmUp state's Exit
                // turns gravity on again.
                BipedController.DesiredBase2d.IsGravityEnabled = false;
                break;
        }
    }

    /// <summary>
    /// Special1 moves to the ground point below it over the phase's length, with a negative length
    /// counted as 0. The ranged types do nothing here because their routines began in the warm-up.
    /// </summary>
    private void StartSpellForExecute(AttackType type, float duration)
    {
        if (type == AttackType.Special1)
            BipedController.LerpToPosition(Root.GetGroundPointBelowNode(), Math.Max(duration, 0f), Engine.Tweens.Ease.Linear);
        else if (type == AttackType.Special2)
        {
            StopSpell(ref bulletHellRoutine);
            bulletHellRoutine = StartRoutine(BulletHell(duration));
        }
    }

    private void StartSpellForStop(AttackType type)
    {
        if (type != AttackType.Special1) return;
        StopSpell(ref airDiveRoutine);
        airDiveRoutine = StartRoutine(AirDiveSlams());
    }

    /// <summary>
    /// The hero's position is read once to place the warning; from there TrackTarget follows the
    /// hero for the warning time.
    /// </summary>
    private IEnumerator InstaBolt(float warningTime)
    {
        var hero = CurrentTarget;
        if (hero != null && instaBoltWarningTemplate != null)
        {
            var warning = Spawn2D<BaronInstaBoltWarning>(instaBoltWarningTemplate, hero.Root.TopDownPosition, Node.DefaultFaceHeading);
            warning?.TrackTarget(hero, warningTime);
        }
        instaBoltRoutine = null;
        yield break;
    }

    private IEnumerator BoltRain()
    {
        var encounter = BaronBossEncounter;
        var point = encounter != null ? encounter.GetClosestAttackPoint(Root.TopDownPosition) : null;
        if (boltRain2DSFX != null) SoundManager.Instance?.PlaySound2D(boltRain2DSFX);
        // Without an encounter, an attack point or a template the sound still plays but no bolts
        // fall. Otherwise the routine waits here for the whole rain.
        if (point != null && boltRainWarningTemplate != null)
            yield return BaronStrikes.Rain(point, boltRainWarningTemplate);
        boltRainRoutine = null;
    }

    private IEnumerator Lasers()
    {
        var hero = CurrentTarget;
        if (hero != null && lanes != null)
        {
            // The direction comes from the two ground positions, while the lanes are placed at the
            // boss's centre of mass.
            var from = Root.TopDownPosition.GameSpaceXY;
            var to = hero.Root.TopDownPosition.GameSpaceXY;
            var centre = CenterOfMassNode.Transform.Position;
            lanes.PlaceAndWarn(new Vector2(centre.X, centre.Y), to - from, shiftLasersOverBaron, laserWarningTemplate, laserWarningVerticalTemplate);
        }
        // The wait and the sound happen even when no lanes were placed.
        yield return new WaitForSeconds(LaserFireDelay);
        if (laser2DSFX != null) SoundManager.Instance?.PlaySound2D(laser2DSFX);
        yield return null;
        laserRoutine = null;
    }

    private IEnumerator AirDiveSlams()
    {
        var point = BaronBossEncounter != null ? BaronBossEncounter.BulletHellPoint : null;
        if (point != null && airDiveSlamTemplate != null)
        {
            var ground = point.GroundPosition;
            var wait = new WaitForSeconds(BoltStrikeSpacing);
            for (int i = 0; i < 5; i++)
            {
                var at = ground + SlamOffset(i) * AirDiveSlamOffset;
                Spawn2D<FX>(airDiveSlamTemplate, at, Node.DefaultFaceHeading);
                // Waits only between slams, so five slams span four spacings: the first lands on
                // the point itself, the rest north, south, east and west of it.
                if (i < 4) yield return wait.Restart(BoltStrikeSpacing);
            }
        }
        airDiveRoutine = null;
    }

    private static TopDown2DVector SlamOffset(int index) => index switch
    {
        1 => TopDown2DVector.North,
        2 => TopDown2DVector.South,
        3 => TopDown2DVector.East,
        4 => TopDown2DVector.West,
        _ => TopDown2DVector.Zero,
    };

    /// <summary>Four bursts at 0, 1, 2 and 3 fifths of the duration, turning by the spread step between them; done at five fifths.</summary>
    private IEnumerator BulletHell(float totalDuration)
    {
        float interval = totalDuration / 5f;
        // Read before the mode flips on the next line; the other way round, this spell would turn
        // by the step meant for the next one.
        float step = nextBulletHellSpreadMode == BulletHellSpreadMode.Alternating ? AlternatingSpreadStep : SpiralSpreadStep;
        nextBulletHellSpreadMode = nextBulletHellSpreadMode == BulletHellSpreadMode.Alternating ? BulletHellSpreadMode.Spiral : BulletHellSpreadMode.Alternating;
        // Clears the turn left by the previous spell, so the four bursts start at 0, 1, 2 and 3
        // steps.
        bulletHellSpawner.Root.FaceHeading = 0f;
        bulletHellBurstNum = 0;
        var wait = new WaitForSeconds(interval);
        while (bulletHellBurstNum < BulletHellBursts)
        {
            bulletHellBurstNum++;
            bulletHellSpawner.StartSpawning();
            if (bulletHellWaveSpawnSFX != null) SoundManager.Instance?.PlaySoundOn(bulletHellWaveSpawnSFX, this, NodeID.Root);
            yield return wait.Restart(interval);
            // Turned after the wait, so the heading holds still for the interval that follows each
            // burst. The turn after the fourth burst aims nothing, and the next spell resets it.
            bulletHellSpawner.Root.FaceHeading += step;
        }
        // Fills the last fifth: with a duration of 5 the loop ends at 4, and the routine counts as
        // running until 5.
        yield return wait.Restart(interval);
        bulletHellBurstNum = 0;
        bulletHellRoutine = null;
    }

    /// <summary>The heading step the next bullet hell will turn by.</summary>
    public float NextBulletHellSpreadStep => nextBulletHellSpreadMode == BulletHellSpreadMode.Alternating ? AlternatingSpreadStep : SpiralSpreadStep;
}
