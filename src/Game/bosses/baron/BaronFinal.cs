/*
 * Runs the final Baron's spells as routines, one field per spell. PerformPartialAttack picks the
 * routine by attack type and restarts it; the routine tells a hand to cast, except in the bullet
 * hell, and places warnings or fires bursts. A field that is not null counts as a running spell,
 * so routines clear their own at the end and Stop clears it for one cut short. LateInitialize must
 * have found the spawner and built the lanes before the first attack. The spread mode and the last
 * used hand carry over from one cast to the next.
 */
#pragma warning disable CS0649 // authored fields: set from content
using System.Collections;
using System.Numerics;
using Halcyforge.Engine;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Encounters;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Bosses;

/// <summary>
/// The Baron of the final fight, grown huge. It stays where it is and casts the first Baron's insta-bolt,
/// bolt rain and lane lasers through its two floating hands, which take turns (west first), warn and
/// snap. The fight is won on its platforms, whose encounter tells it to die.
/// </summary>
public partial class BaronFinal : Boss
{
    public const float InstaBoltHandWarning = 1f;
    public const float BoltRainHandWarning = 0.75f;
    /// <summary>
    /// Equal to Baron.LaserFireDelay, so the hand's warning ends about when the laser sound plays;
    /// change the two together.
    /// </summary>
    public const float LaserHandWarning = 1f;

    public BaronFinalHand eastHand;
    public BaronFinalHand westHand;
    public FX laserWarningTemplate;
    public FX laserWarningVerticalTemplate;
    public SoundEffect laser2DSFX;
    public BaronInstaBoltWarning instaBoltWarningTemplate;
    public FX boltRainWarningTemplate;
    public bool shiftLasersOverBaron;
    public SoundEffect magicCastWarnSFX;

    private BaronLanes lanes;
    private ProjectileSpawner bulletHellSpawner;
    private int bulletHellBurstNum;
    private Baron.BulletHellSpreadMode nextBulletHellSpreadMode = Baron.BulletHellSpreadMode.Spiral;
    private Routine laserRoutine;
    private Routine instaBoltRoutine;
    private Routine boltRainRoutine;
    private Routine bulletHellRoutine;
    /// <summary>
    /// Null until the first cast, which is what gives the west hand the first turn.
    /// </summary>
    private BaronFinalHand lastUsedHand;

    public BaronFinalBossEncounter BaronFinalBossEncounter => BossEncounter as BaronFinalBossEncounter;
    public BaronFinalHand LastUsedHand => lastUsedHand;
    public BaronLanes Lanes => lanes;
    public int BulletHellBurstNum => bulletHellBurstNum;
    public WorldObject CurrentTarget => Baron.PrimaryHeroObject();

    protected override void LateInitialize()
    {
        base.LateInitialize();
        // Inactive children are searched too. Missing content stops the setup with an exception
        // that names the object, so BulletHell can use the spawner without a null check.
        bulletHellSpawner = SceneObject.GetComponentInChildren<ProjectileSpawner>(includeInactive: true)
            ?? throw new ContentException($"BaronFinal \"{SceneObject.Transform.GetFullPath()}\" has no ProjectileSpawner under it.");
        bulletHellSpawner.NotificationListeners.AddListener(this);
        var encounter = BaronFinalBossEncounter
            ?? throw new ContentException($"BaronFinal \"{SceneObject.Transform.GetFullPath()}\": its bossEncounter is not a BaronFinalBossEncounter.");
        lanes = new BaronLanes(encounter.LaserLanesHorizontal, encounter.LaserLanesVertical, SceneObject.Transform.GetFullPath());
    }

    protected override void PerformPartialAttack(Attack attack, AttackType attackType)
    {
        base.PerformPartialAttack(attack, attackType);
        // Without an attack the duration is 0. Only the insta-bolt, as its tracking time, and the
        // bullet hell, as its total length, make use of it.
        float duration = attack != null ? attack.AttackDuration : 0f;
        switch (attackType)
        {
            case AttackType.Ranged1: Restart(ref instaBoltRoutine, InstaBolt(duration)); break;
            case AttackType.Ranged2: Restart(ref boltRainRoutine, BoltRain()); break;
            case AttackType.Ranged3: Restart(ref laserRoutine, Lasers()); break;
            case AttackType.Special2: Restart(ref bulletHellRoutine, BulletHell(duration)); break;
        }
    }

    /// <summary>The west hand first, then the two by turns.</summary>
    public BaronFinalHand TellHandToCastMagic(float warnDuration)
    {
        // Null or east leads to west, and west leads to east. A hand that is not set still uses up
        // its turn: no message is sent, but the sound plays and null is returned.
        var hand = ReferenceEquals(lastUsedHand, westHand) ? eastHand : westHand;
        hand?.SendMsg(new BaronFinalHand.Messages.PerformMagicCast(warnDuration));
        if (magicCastWarnSFX != null)
        {
            var sound = SoundManager.Instance?.PlaySound2D(magicCastWarnSFX);
            var camera = App.CameraManager.Instance != null ? App.CameraManager.Instance.Camera : null;
            if (sound != null && camera != null) sound.Transform.Position = camera.Transform.Position;
        }
        lastUsedHand = hand;
        return hand;
    }

    /// <summary>
    /// Stops only the routines of this object. A hand that has been told to cast goes on with its
    /// warning and snap, and the burst count keeps its value until the next bullet hell resets it.
    /// </summary>
    public void HACK_StopAllBaronRoutines()
    {
        Stop(ref laserRoutine);
        Stop(ref instaBoltRoutine);
        Stop(ref boltRainRoutine);
        Stop(ref bulletHellRoutine);
    }

    public bool IsAnySpellRunning => laserRoutine != null || instaBoltRoutine != null || boltRainRoutine != null || bulletHellRoutine != null;

    private void Restart(ref Routine routine, IEnumerator body)
    {
        // The body is an iterator, so none of its code has run yet when the old routine is stopped
        // here; two copies of one spell never overlap.
        Stop(ref routine);
        routine = StartRoutine(body);
    }

    private void Stop(ref Routine routine)
    {
        if (routine != null) StopRoutine(routine);
        routine = null;
    }

    private IEnumerator InstaBolt(float warningTime)
    {
        // The hand warns for its fixed time whatever warningTime is, and does so even when there
        // is no hero to aim at.
        TellHandToCastMagic(InstaBoltHandWarning);
        var hero = CurrentTarget;
        if (hero != null && instaBoltWarningTemplate != null)
        {
            var warning = Spawn2D<BaronInstaBoltWarning>(instaBoltWarningTemplate, hero.Root.TopDownPosition, Node.DefaultFaceHeading);
            // The marker follows the hero by itself from here on, so this routine has nothing to
            // wait for.
            warning?.TrackTarget(hero, warningTime);
        }
        instaBoltRoutine = null;
        yield break;
    }

    private IEnumerator BoltRain()
    {
        TellHandToCastMagic(BoltRainHandWarning);
        var points = BaronFinalBossEncounter != null ? BaronFinalBossEncounter.AttackPoints : null;
        if (points != null && points.Length > 0 && boltRainWarningTemplate != null)
        {
            // The upper bound is exclusive, so with three points the index is 0, 1 or 2.
            var point = points[RandomUtilities.RNGSingleton.Next(0, points.Length)];
            if (point != null) yield return BaronStrikes.Rain(point, boltRainWarningTemplate);
        }
        boltRainRoutine = null;
    }

    private IEnumerator Lasers()
    {
        var hero = CurrentTarget;
        if (hero != null && lanes != null)
        {
            // The direction to the hero is measured between the two roots in game space, while the
            // lanes are placed around the centre of mass in world space. Keep the two apart when
            // changing either.
            var to = hero.Root.TopDownPosition.GameSpaceXY - Root.TopDownPosition.GameSpaceXY;
            var centre = CenterOfMassNode.Transform.Position;
            lanes.PlaceAndWarn(new Vector2(centre.X, centre.Y), to, shiftLasersOverBaron, laserWarningTemplate, laserWarningVerticalTemplate);
        }
        TellHandToCastMagic(LaserHandWarning);
        yield return new WaitForSeconds(Baron.LaserFireDelay);
        if (laser2DSFX != null) SoundManager.Instance?.PlaySound2D(laser2DSFX);
        yield return null;
        laserRoutine = null;
    }

    private IEnumerator BulletHell(float totalDuration)
    {
        // Four bursts have three gaps between them, and a rest of two intervals follows, five in
        // all. A duration of 5 fires at 0, 1, 2 and 3 seconds and ends at 5.
        float interval = totalDuration / 5f;
        float step = nextBulletHellSpreadMode == Baron.BulletHellSpreadMode.Alternating ? Baron.AlternatingSpreadStep : Baron.SpiralSpreadStep;
        // Swapped only after the step has been read, so the new mode applies to the next cast. The
        // first cast is a Spiral.
        nextBulletHellSpreadMode = nextBulletHellSpreadMode == Baron.BulletHellSpreadMode.Alternating
            ? Baron.BulletHellSpreadMode.Spiral
            : Baron.BulletHellSpreadMode.Alternating;
        // The last cast left the spawner turned, so each one starts again from 0. A Spiral then
        // fires at 0, 11.25, 22.5 and 33.75, an Alternating cast at 0, 22.5, 45 and 67.5.
        bulletHellSpawner.Root.FaceHeading = 0f;
        bulletHellBurstNum = 0;
        var wait = new WaitForSeconds(interval);
        while (true)
        {
            bulletHellBurstNum++;
            bulletHellSpawner.StartSpawning();
            // Leaves before the wait and the turn, so the fourth burst is followed only by the
            // longer rest below.
            if (bulletHellBurstNum >= Baron.BulletHellBursts) break;
            yield return wait.Restart(interval);
            bulletHellSpawner.Root.FaceHeading += step;
        }
        yield return wait.Restart(2f * interval);
        bulletHellBurstNum = 0;
        bulletHellRoutine = null;
    }

    private static BaronFinal Self(StateMachine.StateMachine.Instance instance) => (BaronFinal)instance.User;

    protected internal class BaronFinalStateMachine : BossStateMachine
    {
        protected internal new class BossIntro : BossStateMachine.BossIntro
        {
            private static void Enter(Instance instance)
            {
                var boss = Self(instance);
                if (boss.HasAnim(Character.AnimID.Idle)) boss.PlayAnim(Character.AnimID.Idle);
            }

            /// <summary>
            /// There is no intro sequence to play through: the boss holds its idle animation until
            /// this message and then goes straight to Idle.
            /// </summary>
            private static void Handle(Instance instance, Boss.Messages.StartIntro msg) => instance.ChangeState<Idle>();
        }
    }
}
