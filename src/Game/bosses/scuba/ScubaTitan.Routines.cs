/*
 * Runs the titan's timed attacks as numbered steps: the blob barrage, the gremlin summon and the
 * two laser patterns. Each nested class is held by the titan and used again for each run: Begin
 * stores the size or length of the run and hands back the enumerator, and RunStep does one step
 * and returns the seconds to wait, or End. The last step clears the titan's routine field, which
 * is what lets that attack start again. StopTitanRoutines can cut a run short, and the clearing up
 * is then done there and by its caller.
 */
using System.Collections;
using Halcyforge.Engine.Tweens;

namespace Halcyforge.Glowshard.Bosses;

public partial class ScubaTitan
{
    public const float LaserWarmUpSeconds = 1f;
    public const float LaserTurnDelay = 0.25f;
    public const float LaserEndHold = 0.5f;
    public const float PinchSetupSeconds = 1f;
    public const float PinchSpreadDegrees = 45f;
    public const float PinchCloseSeconds = 2f;
    /// <summary>
    /// Half a second longer than PinchCloseSeconds, so the sweep begins after the closing turn has
    /// had its time.
    /// </summary>
    public const float PinchCloseWait = 2.5f;
    public const float PinchResetSeconds = 1f;
    public const float HalfTurnDegrees = 180f;

    /// <summary>The blob barrage: one shot per step, the sound stopped with the last.</summary>
    private sealed class BarrageSteps : TitanSteps
    {
        private readonly ScubaTitan titan;
        private int count;

        public BarrageSteps(ScubaTitan titan) => this.titan = titan;

        public IEnumerator Begin(int shots)
        {
            count = shots;
            return BeginSteps();
        }

        protected override float RunStep(int index)
        {
            if (index < count)
            {
                titan.FireBlob(index);
                // With 6 shots, index 5 fires the last blob and cuts the sound, but the run ends a
                // quarter second later at index 6; until then a new barrage is refused.
                if (index == count - 1) titan.StopGooSound();
                return SecondsBetweenBlobs;
            }
            // The sound starts before the run does, so a run without shots must stop it here; 0.2
            // s gives (int)0.8, a count of 0.
            if (count <= 0) titan.StopGooSound();
            titan.pinkBlobRoutine = null;
            return End;
        }
    }

    /// <summary>The summon: a gremlin at each spawn point in turn, three seconds apart.</summary>
    private sealed class SummonSteps : TitanSteps
    {
        private readonly ScubaTitan titan;
        private int count;

        public SummonSteps(ScubaTitan titan) => this.titan = titan;

        public IEnumerator Begin(int gremlins)
        {
            count = gremlins;
            return BeginSteps();
        }

        protected override float RunStep(int index)
        {
            // The cap is the encounter's number of spawn nodes, or 0 without an encounter. A count
            // of zero or less goes straight to End.
            if (index == 0) count = Math.Min(count, titan.SummonCountCap);
            if (index < count)
            {
                titan.SpawnGremlin(index);
                // The wait follows the last gremlin too, so even a call for one keeps IsSummoning
                // true for 3 s and turns further calls away meanwhile.
                return EnemySpawnDelayPerEnemy;
            }
            titan.spawnEnemiesRoutine = null;
            return End;
        }
    }

    /// <summary>The four-way sweep: warm up, beams on, half a turn (the other way each time), beams off.</summary>
    private sealed class Laser4xSteps : TitanSteps
    {
        private readonly ScubaTitan titan;
        private float duration;

        public Laser4xSteps(ScubaTitan titan) => this.titan = titan;

        public IEnumerator Begin(float seconds)
        {
            duration = seconds;
            return BeginSteps();
        }

        protected override float RunStep(int index)
        {
            var rig = titan.laserHelper;
            switch (index)
            {
                case 0:
                    rig.ResetLaserFaceHeadings(0f);
                    rig.WarmUpAllLasers();
                    return LaserWarmUpSeconds;
                case 1:
                    rig.StartAllLasers();
                    return LaserTurnDelay;
                case 2:
                {
                    // The turn gets what the other steps leave: 6 - 1 - 0.25 - 0.5 = 4.25 s, about
                    // 42 degrees a second.
                    float turn = duration - LaserWarmUpSeconds - LaserTurnDelay - LaserEndHold;
                    rig.RotateLaserHelper(titan.wasPrev4xLaserCW ? -HalfTurnDegrees : HalfTurnDegrees, turn, Ease.Linear);
                    // Flipped only after it has picked the sign; it starts false, so the sweeps go
                    // +180, -180, +180.
                    titan.wasPrev4xLaserCW = !titan.wasPrev4xLaserCW;
                    return turn;
                }
                case 3:
                    return LaserEndHold;
                default:
                    rig.StopAllLasers(false);
                    rig.ResetLaserFaceHeadings(0f);
                    titan.laserRoutine = null;
                    return End;
            }
        }
    }

    /// <summary>The pinch: pair the emitters about the hero, close each pair to a narrow V, sweep half a turn, beams off.</summary>
    private sealed class Laser2xPinchSteps : TitanSteps
    {
        private readonly ScubaTitan titan;
        private float duration;

        public Laser2xPinchSteps(ScubaTitan titan) => this.titan = titan;

        public IEnumerator Begin(float seconds)
        {
            duration = seconds;
            return BeginSteps();
        }

        protected override float RunStep(int index)
        {
            var rig = titan.laserHelper;
            switch (index)
            {
                case 0:
                {
                    rig.ResetLaserFaceHeadings(0f);
                    rig.WarmUpAllLasers();
                    var target = titan.CurrentTarget;
                    // With no target the titan's own root is used. The move is given the same 1 s
                    // as this step's wait, ahead of the beams.
                    rig.MovePinchLasersIntoPosition(target != null ? target.Root : titan.Root, PinchSetupSeconds);
                    return PinchSetupSeconds;
                }
                case 1:
                    rig.StartAllLasers();
                    return LaserTurnDelay;
                case 2:
                    rig.RotatePinchLasersTogether(PinchSpreadDegrees, PinchCloseSeconds);
                    return PinchCloseWait;
                case 3:
                {
                    // For 10 s this is 10 - 0.25 - 1 - 2 - 0.5 = 6.25 s, about 29 degrees a
                    // second.
                    float turn = duration - LaserTurnDelay - LaserWarmUpSeconds - PinchCloseSeconds - LaserEndHold;
                    rig.RotateLaserHelper(titan.wasPrev2xLaserCW ? -HalfTurnDegrees : HalfTurnDegrees, turn, Ease.Linear);
                    // LateInitialize sets this flag to true, so the first pinch sweeps by -180,
                    // where the first four-way sweep goes by +180.
                    titan.wasPrev2xLaserCW = !titan.wasPrev2xLaserCW;
                    return turn;
                }
                case 4:
                    return LaserEndHold;
                default:
                    rig.StopAllLasers(false);
                    // The routine is cleared without waiting for this 1 s reset, so another
                    // pattern may start during it; both open with a reset over 0 s.
                    rig.ResetLaserFaceHeadings(PinchResetSeconds);
                    titan.laserRoutine = null;
                    return End;
            }
        }
    }
}
