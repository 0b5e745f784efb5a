using System.Numerics;
using Halcyforge.Engine.Physics;
using Halcyforge.Glowshard.Actors;
using Halcyforge.Glowshard.Combat;
using Halcyforge.Glowshard.Presentation;
using Halcyforge.Glowshard.World;
using Halcyforge.Tools;

namespace Halcyforge.Glowshard.Enemies;

using Halcyforge.StateMachine;

/// <summary>
/// The stampeding beast: a warm-up with a warning arrow, a charge that nothing pushes aside, and a
/// bounce off any wall or solid prop it runs into (never off a character).
/// </summary>
public class WildBoar : Fighter, ICollisionContactHandler
{
    public const float ArrowDelay = 0.5f;
    public const float WallBounceForce = 1200f;
    public const float WallBouncePitch = 60f;

    public enum AttackAnimID
    {
        StampedeWarmUp = 0,
        StampedeLoop = 1,
        StampedeStop = 2,
    }

    public new static class TimerIDs
    {
        public const string SpawnStampedeArrow = "SpawnStampedeArrow";
    }

    public FX stampedeArrowFXTemplate;
    public SoundEffect walkLoopSFX;
    public SoundEffect stampedeLoopSFX;

    private bool isStampeding;
    private FX stampedeArrowInstance;
    private ContactPoint2D[] lastStampedeContactPoint;
    private SoundInstance activeMovementSFX;
    private int activeMovementSFXLife;
    private DamageInfo wallBounceInfo;
    private Damage wallBounce;

    public bool IsStampeding => isStampeding;
    public FX StampedeArrowInstance => stampedeArrowInstance;
    /// <summary>The running walk or stampede loop, while it still plays for the boar.</summary>
    public SoundInstance ActiveMovementSFX => activeMovementSFX != null && activeMovementSFX.Life == activeMovementSFXLife ? activeMovementSFX : null;

    protected override void Initialize()
    {
        base.Initialize();
        lastStampedeContactPoint = new ContactPoint2D[1];
        // The wall bounce's record too, rather than at the boar's first bounce mid-fight.
        wallBounceInfo ??= new DamageInfo();
        wallBounce ??= new Damage(wallBounceInfo, default, TopDown2DVector.East, DamageOwner.None, null, 1f);
        // Made with the boar, so the first warm-up mid-fight makes no garbage.
        Timers.StartTimer(TimerIDs.SpawnStampedeArrow, 0f);
        Timers.StopTimer(TimerIDs.SpawnStampedeArrow);
        // A wave of boars trots and stampedes together: their loops are copied ahead, not when the next one charges.
        var sounds = SoundManager.Instance;
        if (sounds != null)
        {
            sounds.ReserveInstances(walkLoopSFX, ReservedMovementLoops);
            sounds.ReserveInstances(stampedeLoopSFX, ReservedMovementLoops);
            // Thrown back together, they land together too, each a few times over as a blow's bounces play out.
            sounds.ReserveInstances(landSFX, ReservedLandings);
        }
        // And they warm up to stampede together, each with its warning arrow.
        if (stampedeArrowFXTemplate != null) ReserveCopies(stampedeArrowFXTemplate, ReservedMovementLoops);
        // A stampede hangs its tusk volume, loop and arrow on the boar: room for them, and what a fight adds.
        Transform.EnsureChildCapacity(2 * Transform.ChildCount + ReservedChildren);
    }

    /// <summary>Children a boar takes on in a fight besides its own (tusk volume, loops, arrow, effects).</summary>
    public const int ReservedChildren = 4;

    /// <summary>Playings of each movement loop kept ready for a wave of boars.</summary>
    public const int ReservedMovementLoops = 4;

    /// <summary>
    /// Landings kept ready: a wave thrown about by one blow, and whatever else kicks up the same dust, lands
    /// more than eight times within a landing's length.
    /// </summary>
    public const int ReservedLandings = 16;

    /// <summary>The warning arrow at the boar's feet, turning with it; one at a time.</summary>
    public void SpawnStampedeArrow()
    {
        if (stampedeArrowFXTemplate == null || stampedeArrowInstance != null) return;
        var arrow = Spawn2D<FX>(stampedeArrowFXTemplate, Root.TopDownPosition, Node.DefaultFaceHeading);
        stampedeArrowInstance = arrow;
        arrow.AttachTo(Root);
    }

    /// <summary>Lets the arrow play out its end on its own.</summary>
    public void DestroyStampedeArrow()
    {
        var arrow = stampedeArrowInstance;
        if (arrow == null) return;
        arrow.Detach();
        arrow.SendMsg(new FX.Messages.Die(false));
        stampedeArrowInstance = null;
    }

    private void StartMovementLoop(SoundEffect loop)
    {
        StopMovementLoop();
        var sounds = SoundManager.Instance;
        if (loop == null || sounds == null) return;
        activeMovementSFX = sounds.PlaySoundOn(loop, this, NodeID.Root);
        activeMovementSFXLife = activeMovementSFX != null ? activeMovementSFX.Life : 0;
    }

    private void StopMovementLoop()
    {
        ActiveMovementSFX?.Stop();
        activeMovementSFX = null;
    }

    public void OnCollisionEnter2D(Collision2D collision)
    {
        if (!isStampeding) return;
        var other = collision.Collider;
        if (other == null || other.IsTrigger || other.GetMasterSceneObject().GetComponent<Character>() != null) return;
        BounceOffWall(collision);
    }

    public void OnCollisionStay2D(Collision2D collision) { }

    public void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>
    /// A knockback from the wall with no damage: the boar's own hit handling throws it back. The
    /// description and the hit are the boar's own, written anew for every bounce.
    /// </summary>
    private void BounceOffWall(Collision2D collision)
    {
        var info = wallBounceInfo ??= new DamageInfo();
        info.Name = "StampedeWallBounce";
        info.method = DamageInfo.DamageMethod.Melee;
        info.reaction = DamageInfo.HitReaction.Knockback;
        info.force = WallBounceForce;
        info.amount = 0f;
        var root = Root.TopDownPosition;
        var point = collision.GetContacts(lastStampedeContactPoint) > 0
            ? lastStampedeContactPoint[0].Point
            : new Vector2(root.WorldSpaceVector.X, root.WorldSpaceVector.Y);
        var position = new TopDown2DVector(point, root.GameHeight);
        var move = BipedController.MoveDirection;
        var direction = TopDown2DVector.FromGameSpace(new Vector3(-move.X, -move.Y, 0f));
        direction.PitchUp(WallBouncePitch);
        var damage = wallBounce != null
            ? wallBounce.Reset(info, position, direction, DamageOwner.None, null, 1f)
            : wallBounce = new Damage(info, position, direction, DamageOwner.None, null, 1f);
        SendMsg(new Health.Notify.DamageReceived(damage));
    }

    protected internal class WildBoarStateMachine : FighterStateMachine
    {
        private static WildBoar Self(Instance instance) => (WildBoar)instance.User;

        protected internal new class Moving : FighterStateMachine.Moving
        {
            private static void Enter(Instance instance) => Self(instance).StartMovementLoop(Self(instance).walkLoopSFX);

            private static void Exit(Instance instance) => Self(instance).StopMovementLoop();
        }

        protected internal new class Attacking : FighterStateMachine.Attacking
        {
            protected internal new class ThreePartDash : FighterStateMachine.Attacking.ThreePartDash
            {
                protected internal new class WarmUp : FighterStateMachine.Attacking.ThreePartDash.WarmUp
                {
                    private static void Enter(Instance instance) => Self(instance).Timers.StartTimer(TimerIDs.SpawnStampedeArrow, ArrowDelay);

                    private static void Exit(Instance instance) => Self(instance).DestroyStampedeArrow();

                    private static void Handle(Instance instance, CommonMessages.TimerCompleted msg)
                    {
                        var boar = Self(instance);
                        if (msg.TimerId == TimerIDs.SpawnStampedeArrow && ReferenceEquals(msg.TimerSet, boar.Timers)) boar.SpawnStampedeArrow();
                        else instance.StateNextHandler(msg);
                    }
                }

                protected internal new class Execute : FighterStateMachine.Attacking.ThreePartDash.Execute
                {
                    private static void Enter(Instance instance)
                    {
                        var boar = Self(instance);
                        boar.isStampeding = true;
                        boar.BipedController.IsPushable = false;
                        boar.StartMovementLoop(boar.stampedeLoopSFX);
                    }

                    private static void Exit(Instance instance)
                    {
                        var boar = Self(instance);
                        boar.isStampeding = false;
                        boar.BipedController.IsPushable = true;
                        boar.StopMovementLoop();
                    }
                }
            }
        }
    }
}
